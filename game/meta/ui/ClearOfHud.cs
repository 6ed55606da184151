using System.Numerics;
using Vendora.Engine;
using Vendora.Engine.Timing;
using Vendora.Engine.UI;

namespace Vendora.Game.Meta.UI;

/// <summary>
/// Keeps a world canvas over the floor (a shelf's count) from hiding under the HUD's side buttons: where its rect on
/// screen would meet one of the rects the HUD keeps clear, it slides sideways toward the middle of the screen just
/// far enough, and back as the camera moves on. The HUD names the rects it keeps clear; a hidden or slid-out button
/// keeps nothing clear.
/// </summary>
public sealed class ClearOfHud : Component
{
    static readonly WorldStatic<KeptClear> keptClear = new();

    RectTransform? _rect;

    /// <summary>Keeps world canvases out from under <paramref name="rect"/> of a screen canvas while it shows.</summary>
    public static void KeepClear(RectTransform rect) => (keptClear.Value ??= new()).Rects.Add(rect);

    protected override void Start() => _rect = GetComponent<RectTransform>();

    protected override void LateUpdate()
    {
        Transform.LocalPosition = Vector3.Zero;
        if (_rect is null || keptClear.Value is not { } hud || _rect.Canvas?.ViewCamera is not { Orthographic: false } camera)
            return;
        var screen = camera.ScreenSize;
        if (screen.Y <= 0f)
            return;
        var shift = hud.Shift(_rect.ScreenRect, screen.X * 0.5f, Time.FrameCount);
        var view = camera.Transform;
        var depth = Vector3.Dot(Transform.Position - view.Position, view.Forward);
        if (shift == 0f || depth <= 0f)
            return;
        var metresPerPixel = 2f * depth * MathF.Tan(camera.FieldOfView * 0.5f * MathF.PI / 180f) / screen.Y;
        Transform.Position += view.Right * (shift * metresPerPixel);
    }

    /// <summary>The HUD's rects, and their screen rects worked out once a frame for every canvas that asks.</summary>
    sealed class KeptClear
    {
        public readonly List<RectTransform> Rects = [];
        readonly List<Rect> _onScreen = [];
        int _frame = -1;

        // The sideways move in pixels that takes `own` clear of every shown rect it meets: rightward past one on the
        // left half of the screen, leftward past one on the right half.
        public float Shift(Rect own, float middle, int frame)
        {
            if (frame != _frame)
                Refresh(frame);
            var shift = 0f;
            for (var i = 0; i < _onScreen.Count; i++)
            {
                var kept = _onScreen[i];
                var left = own.XMin + shift;
                var right = own.XMax + shift;
                if (own.YMax <= kept.YMin || own.YMin >= kept.YMax || right <= kept.XMin || left >= kept.XMax)
                    continue;
                shift += kept.Center.X < middle ? kept.XMax - left : kept.XMin - right;
            }
            return shift;
        }

        void Refresh(int frame)
        {
            _frame = frame;
            _onScreen.Clear();
            for (var i = Rects.Count - 1; i >= 0; i--)
            {
                var rect = Rects[i];
                if (!rect.IsAlive)
                    Rects.RemoveAt(i);
                else if (rect.GameObject.ActiveInHierarchy)
                    _onScreen.Add(rect.ScreenRect);
            }
        }
    }
}
