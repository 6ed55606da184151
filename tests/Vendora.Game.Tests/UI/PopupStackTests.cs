/*
 * Checks that the back key reaches one popup at a time, through a listener component that passes
 * the key on to the top of a shared static stack. The fixtures record their names in a list as
 * they close, so the list shows both which popup closed and in what order.
 */
using Vendora.Engine;
using Vendora.Engine.Input;
using Vendora.Game.Meta.UI;
using Vendora.Game.Tests.Support;

namespace Vendora.Game.Tests.UI;

public class PopupStackTests : GameTest
{
    /// <summary>
    /// A popup leaves the stack by removing itself when it agrees to close. One that refuses
    /// returns before that, so it stays on top and shields those under it.
    /// </summary>
    sealed class FixturePopup(string name, List<string> closed, bool refuses = false) : IStackedPopup
    {
        public void CloseFromBack()
        {
            if (refuses)
                return;
            closed.Add(name);
            PopupStack.Remove(this);
        }
    }

    /// <summary>
    /// The key is pressed and released in separate frames, so each call counts as one fresh press
    /// and not as a key held down.
    /// </summary>
    void PressBack()
    {
        World.Input.FeedKey(Key.Escape, true);
        World.Step();
        World.Input.FeedKey(Key.Escape, false);
        World.Step();
    }

    [Fact]
    public void The_back_key_closes_only_the_top_popup_each_time()
    {
        new GameObject("HUD").AddComponent<BackKeyListener>();
        var closed = new List<string>();
        var under = new FixturePopup("under", closed);
        var over = new FixturePopup("over", closed);
        PopupStack.Push(under);
        PopupStack.Push(over);
        PressBack();
        Assert.Equal(["over"], closed);
        PressBack();
        Assert.Equal(["over", "under"], closed);
        // The stack is already empty, so this press must do nothing and raise no error.
        PressBack();
        Assert.Equal(0, PopupStack.Count);
    }

    [Fact]
    public void A_popup_that_refuses_to_close_keeps_the_ones_under_it_open_and_reopening_brings_one_to_the_top()
    {
        new GameObject("HUD").AddComponent<BackKeyListener>();
        var closed = new List<string>();
        var first = new FixturePopup("first", closed);
        var locked = new FixturePopup("locked", closed, refuses: true);
        PopupStack.Push(first);
        PopupStack.Push(locked);
        PressBack();
        Assert.Empty(closed);
        // The popup is already on the stack, below the locked one. Pushing it again moves it to
        // the top without a second entry, so after it closes the locked one is on top.
        PopupStack.Push(first);
        PressBack();
        Assert.Equal(["first"], closed);
        Assert.Same(locked, PopupStack.Top);
    }
}
