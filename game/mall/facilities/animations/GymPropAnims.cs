using Vendora.Engine.Animation;
using Vendora.Game.Mall.Inventory;

namespace Vendora.Game.Mall.Facilities.Animations;

/// <summary>A gym machine that shows its own animation in place of the item placed on it, while switched on.</summary>
public sealed class GymPropAnims : PropAnims
{
    /// <summary>The machine's animator (scene data).</summary>
    public Animator? animator;

    /// <summary>Placed items are replaced by the machine's animation; the workout zone switches it.</summary>
    public bool toggledOn;

    protected override void StartInternal()
    {
        toggledOn = true;
        HideMachine();
    }

    protected override void OnItemPlaced(Prop item)
    {
        if (!toggledOn || animator is null)
            return;
        item.GameObject.SetActive(false);
        animator.GameObject.SetActive(true);
        animator.Enabled = true;
        animator.SetTrigger("Reset");
    }

    protected override void OnItemConsumed(Prop prop, int itemCount) => HideMachine();

    /// <summary>The workout zone hides its goods through this.</summary>
    public void ForceHideProp() => HideMachine();

    void HideMachine()
    {
        if (animator is null)
            return;
        animator.Enabled = false;
        animator.GameObject.SetActive(false);
    }
}
