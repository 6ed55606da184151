using Vendora.Engine;
using Vendora.Engine.UI;

namespace Vendora.Desktop.TestRoom;

/// <summary>Shows the joystick's base and knob only while a drag steers, as phone games do; sits beside the <see cref="Joystick"/>.</summary>
public sealed class JoystickView : Component
{
    Joystick? joystick;

    protected override void Awake() => joystick = GetComponent<Joystick>();

    protected override void LateUpdate()
    {
        if (joystick?.Background is not { } background)
            return;
        var dragging = joystick.IsDragging;
        if (background.GameObject.ActiveSelf != dragging)
            background.GameObject.SetActive(dragging);
    }
}
