using Vendora.Engine;
using Vendora.Engine.Input;

namespace Vendora.Game.Meta.UI;

/// <summary>Turns the back key (Esc) into a close of the top popup; one lives on the game scene's HUD canvas.</summary>
public sealed class BackKeyListener : Component
{
    protected override void Update()
    {
        if (World.Current.Input.WasPressed(Key.Escape))
            PopupStack.CloseTop();
    }
}
