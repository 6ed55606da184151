using System.Collections;
using System.Numerics;
using Vendora.Engine;
using Vendora.Engine.Logging;
using Vendora.Engine.Rendering;
using Vendora.Engine.Timing;
using Vendora.Engine.Tweens;
using Vendora.Engine.UI;
using Vendora.Game.Core.Presentation;
using Vendora.Game.Meta.Progression;

namespace Vendora.Game.Core;

/// <summary>
/// The pieces of the tutorial that live in the game scene: the choice of the variant, the arrow over the target
/// with its breadcrumb trail and the player's own arrow, and the drag-to-move hint of the first sessions. Also the
/// one-time move of players from the old coffee shop of floor 0 to the new one.
/// </summary>
public sealed partial class GameManager
{
    const string MigrationKey = "migration-to-1.9.1";
    const float DragHintTravel = 2000f;

    // Wired by the game scene's builder.
    public GameObject? TutorialArrow { get; set; }
    public ShapeRenderer? TutorialArrowRenderer { get; set; }
    public TutorialBreadCrumbs? TutorialBreadCrumbs { get; set; }
    public Color AlternateTutorialArrowMaterial { get; set; } = new(0.3f, 0.9f, 1f);
    public RectTransform? DragTutorial { get; set; }

    /// <summary>Seconds of walking after which the drag hint has done its job.</summary>
    public float DragTutorialTimer { get; set; } = 2f;

    /// <summary>
    /// Chooses the tutorial variant: the stored choice when present, else 0 for a player who has finished steps,
    /// otherwise the remote variant, which is then stored. A variant no runner exists for falls back to 0 before it
    /// is stored, so a bad remote value cannot leave a player without a tutorial for good.
    /// </summary>
    public void SelectTutorialController()
    {
        var prefs = World.Current.Prefs;
        var fromRemote = false;
        int index;
        if (prefs.HasKey(TutorialOverrideKey))
            index = prefs.GetInt(TutorialOverrideKey);
        else if (prefs.HasKey("fnshd_tuts"))
            index = 0;
        else
        {
            index = RemoteSettings.Int("ActiveTutorialIndex", 0);
            fromRemote = true;
        }
        // Variant 0 is the fallback itself: a floor without runners simply has no tutorial.
        if (index != 0 && (index < 0 || index >= TutorialControllers.Count))
        {
            Log.Warning($"[TUTORIAL] No tutorial variant {index}; variant 0 is used");
            index = 0;
        }
        if (fromRemote)
            prefs.SetInt(TutorialOverrideKey, index);
        ActiveTutorialIndex = index;
        TutorialController = index < TutorialControllers.Count ? TutorialControllers[index] : null;
    }

    /// <summary>Points the arrow, the breadcrumbs and the player's arrow at <paramref name="position"/>.</summary>
    public void AssignTutorialTarget(Vector3 position)
    {
        if (TutorialArrow is { } arrow)
            arrow.Transform.Position = position;
        if (TutorialBreadCrumbs is { } crumbs)
            crumbs.Target = position;
        if (Player is { } player)
            player._tutorialTarget = position;
    }

    public void ToggleTutorialArrows(bool on)
    {
        TutorialArrow?.SetActive(on);
        TutorialBreadCrumbs?.Toggle(on);
    }

    public void SetTutorialArrowMaterials(Color colour)
    {
        if (TutorialArrowRenderer is { } renderer)
            renderer.Color = colour;
        Player?.SetTutorialArrowMaterial(colour);
    }

    public void ToggleHeartbeatOnTutorialArrows(bool on)
    {
        if (TutorialArrow?.GetComponentInChildren<SimpleFloat>() is { } beat)
            beat.OverrideWithAnimCurve = on;
        Player?.ToggleHeartbeatOnTutorialArrows(on);
    }

    void ApplyTutorialArrowSwitches()
    {
        if (RemoteSettings.Bool("UseAlternativeTutorialArrowMaterial", false))
            SetTutorialArrowMaterials(AlternateTutorialArrowMaterial);
        if (RemoteSettings.Bool("UseHeartbeatAnimOnTutorialArrow", false))
            ToggleHeartbeatOnTutorialArrows(true);
    }

    /// <summary>Slides the drag-to-move hint in (it leaves by itself once the player has walked enough) or out.</summary>
    public void ToggleDragTutorial(bool on)
    {
        if (DragTutorial is not { } hint)
            return;
        var rest = hint.AnchoredPosition;
        Tweening.Kill(hint);
        if (on)
        {
            hint.GameObject.SetActive(true);
            hint.AnchorMoveTo(rest, 0.4f).From(rest - new Vector2(0f, DragHintTravel)).SetEase(Ease.OutBack)
                .OnComplete(() => StartRoutine(DragTutorialRoutine()));
            return;
        }
        hint.AnchorMoveTo(rest - new Vector2(0f, DragHintTravel), 0.4f).SetEase(Ease.InQuad).OnComplete(() =>
        {
            hint.AnchoredPosition = rest;
            hint.GameObject.SetActive(false);
        });
    }

    IEnumerator DragTutorialRoutine()
    {
        var elapsed = 0f;
        while (elapsed < DragTutorialTimer)
        {
            yield return null;
            if (Player?.Movement?.Controller is { } body && body.Velocity.LengthSquared() > 4f)
                elapsed += Time.DeltaTime;
        }
        var prefs = World.Current.Prefs;
        prefs.SetInt(DragTutorialKey, prefs.GetInt(DragTutorialKey, 0) + 1);
        ToggleDragTutorial(false);
    }

    /// <summary>
    /// Once per save: a player who had the old coffee shop (its extra-money key is stored) gets the new one in its
    /// place on floor 0.
    /// </summary>
    public void CheckForLegacyCoffeeShop()
    {
        var prefs = World.Current.Prefs;
        if (prefs.HasKey(MigrationKey))
            return;
        if (prefs.HasKey("CoffeeShop_ExtraMoney") && CurrentMall is { } mall)
        {
            Log.Info("[SEQ] Detected coffee shop");
            mall.Transform.Find("Corridor_CoffeeShop_Construction")?.GameObject.SetActive(false);
            mall.Transform.Find("Coffee_Shop_v2")?.GameObject.SetActive(true);
            Log.Info("[SEQ] Switched coffee shop");
        }
        prefs.SetInt(MigrationKey, 1);
    }
}
