/*
 * Plays the consent flow headless through a started core: whether the popup is created, what a yes
 * or a no stores, and what a later launch makes of the stored values. The constructor registers
 * the consent module with its popup template, so a test first writes the prefs or configuration it
 * needs, then calls StartCore, then Answer. Answer waits for the card through OpenPopup, presses a
 * button and sees the module finish. LaunchOn begins a further launch on a later date and replaces
 * the core field, which Finished reads.
 */
using Vendora.Engine.Logging;
using Vendora.Engine.Timing;
using Vendora.Engine.UI;
using Vendora.Services.Consent;
using Vendora.Services.Contracts;
using Vendora.Services.Core;
using Vendora.Services.Tests.Support;

namespace Vendora.Services.Tests.Consent;

public sealed class ConsentTests : ServicesTest
{
    /// <summary>
    /// Null until a test assigns it from StartCore or calls LaunchOn, so Finished must not be read
    /// before that.
    /// </summary>
    KelbCore core = null!;

    public ConsentTests() =>
        AddModule<ConsentInitializer>("ConsentInitializer", c => c.PrePopupTemplate = PrePermissionPopupTemplate.Template);

    /// <summary>
    /// Looked up at each use instead of being kept, so that after LaunchOn the tests ask the
    /// manager of the current launch.
    /// </summary>
    static ConsentInitializer Consent => (ConsentInitializer)KelbCore.ConsentManager!;

    bool Finished => core.IsModuleFinalized(KelbModuleKey.ConsentInitializer);

    /// <summary>A launch on the given day of the first launch's month (09:00 UTC), with the core started.</summary>
    void LaunchOn(DateTime utc)
    {
        // The old launch is closed before the clock moves, so that only the new launch sees the
        // new date.
        Relaunch();
        // Jump takes a distance, so the target is turned into one. Subtracting the present time
        // lands on the given moment however much time the earlier launch used up.
        Clock.Jump(utc - Clock.UtcNow);
        core = StartCore();
    }

    /// <summary>Steps until the popup has opened and its buttons answer; returns the popup.</summary>
    PrePermissionPopup OpenPopup()
    {
        // The popup exists from the start of the flow, a second before it opens; a null here means
        // the flow decided not to ask.
        var popup = Consent.Popup ?? throw new Xunit.Sdk.XunitException("No popup was created");
        // The buttons answer only once the opening animation is over. The limit of 120 frames
        // covers the wait of about 60 frames and the animation after it.
        StepUntil(() => popup.YesButton!.Interactable, 120);
        return popup;
    }

    /// <summary>
    /// Takes the popup from wherever it stands to its end, so it can be called straight after
    /// StartCore. It fails when no popup was created.
    /// </summary>
    void Answer(bool yes)
    {
        var popup = OpenPopup();
        Assert.True(UiTestDriver.Click(yes ? popup.YesButton! : popup.NoButton!));
        StepUntil(() => Finished, 60);
        // One more frame is given after the module finishes, so that a removal completed only at
        // the end of a frame still counts.
        World.Step();
        Assert.False(popup.IsAlive);
    }

    [Fact]
    public void Without_the_consent_flow_the_module_finishes_at_once_and_stores_nothing()
    {
        // The popup switch is left on, so that only the disabled consent flow can explain why no
        // popup appears.
        WriteAppConfiguration("""{ "_useConsentFlow": false, "_showPrePermissionPopup": true }""");
        using var capture = Log.Capture();

        core = StartCore();

        Assert.True(Finished);
        Assert.Contains("[CONSENT] Bypass consent flow", capture.Messages);
        Assert.Equal(ATTResponseStatus.Incompatible, Consent.ATTStatus);
        Assert.Null(Consent.Popup);
        // The keys themselves are looked for, because a stored zero would also break the rule that
        // nothing is written.
        Assert.False(Prefs.HasKey(ConsentInitializer.AcceptedKey));
        Assert.False(Prefs.HasKey(ConsentInitializer.ShowCountKey));
        Assert.False(Prefs.HasKey(ConsentInitializer.ShowDateKey));
    }

    [Fact]
    public void The_popup_opens_after_a_real_second_freezes_the_game_and_a_yes_restores_it()
    {
        // Half speed serves two checks: a wait in scaled time would take about 120 frames instead
        // of 60, and a restore to the default of 1 would differ from the 0.5 expected at the end.
        TimeScaleService.Set(0.5f, "Test");
        using var capture = Log.Capture();
        core = StartCore();

        Assert.False(Finished);
        Assert.False(Consent.IsInitalized());
        Assert.Equal(ATTResponseStatus.NotDetermined, Consent.ATTStatus);
        // The showing is counted when the popup is created, before the card opens and before any
        // answer.
        Assert.Equal(1, Prefs.GetInt(ConsentInitializer.ShowCountKey));
        Assert.Contains("[CONSENT] waiting 1 seconds for prepopup.", capture.Messages);

        // The game freezes when the card opens, so a time scale of 0 marks that moment. One real
        // second is 60 frames, with one either way for rounding.
        var frames = StepUntil(() => TimeScaleService.Current == 0f, 120);
        Assert.InRange(frames, 59, 61);
        Assert.Contains("[KELB][CONSENT] Opening pre-permission popup.", capture.Messages);

        Answer(yes: true);

        Assert.Equal(0.5f, TimeScaleService.Current);
        Assert.Contains("[CONSENT] OPT-IN", capture.Messages);
        Assert.Equal(1, Prefs.GetInt(ConsentInitializer.AcceptedKey));
        Assert.Equal(ATTResponseStatus.Incompatible, Consent.ATTStatus);
        Assert.True(Consent.IsInitalized());
    }

    [Fact]
    public void A_press_during_the_open_animation_does_nothing()
    {
        core = StartCore();
        StepUntil(() => TimeScaleService.Current == 0f, 120);
        var popup = Consent.Popup!;
        // Three frames into the opening the buttons are not yet interactable, which is the state
        // the press has to meet.
        World.Step(3);

        // Click returns true here although the press has no effect, so its result alone does not
        // prove that a button answered.
        Assert.True(UiTestDriver.Click(popup.YesButton!));
        // Sixty more frames let the animation end and would bring out a press that had been kept
        // for later. The popup must then be open, unanswered and still freezing the game.
        World.Step(60);

        Assert.False(Finished);
        Assert.True(popup.IsAlive);
        Assert.True(popup.YesButton!.Interactable);
        Assert.Equal(0f, TimeScaleService.Current);
    }

    [Fact]
    public void After_a_yes_the_popup_never_shows_again()
    {
        core = StartCore();
        Answer(yes: true);

        // The next day with a count of 1 is a launch on which a no would bring the popup back, so
        // only the stored yes keeps it away.
        LaunchOn(FirstLaunchUtc.AddDays(1));

        Assert.True(Finished);
        Assert.Null(Consent.Popup);
        Assert.Equal(1, Prefs.GetInt(ConsentInitializer.ShowCountKey));
    }

    /// <summary>
    /// The rules are met one at a time: a no gives count 1, the same day is refused by the date,
    /// the next day shows again and gives count 2, and the day after is refused by the maximum of
    /// 2.
    /// </summary>
    [Fact]
    public void After_a_no_the_popup_shows_once_more_on_another_day_of_the_month()
    {
        using var capture = Log.Capture();
        core = StartCore();
        Answer(yes: false);
        Assert.Contains("[CONSENT] OPT-OUT", capture.Messages);
        Assert.Equal(1f, TimeScaleService.Current);
        Assert.Equal(0, Prefs.GetInt(ConsentInitializer.AcceptedKey));

        // Five hours after the first launch is still the same day, and the count of 1 is below the
        // maximum, so the date alone stops the popup.
        LaunchOn(FirstLaunchUtc.AddHours(5));
        Assert.True(Finished);

        LaunchOn(FirstLaunchUtc.AddDays(1));
        Assert.False(Finished);
        Answer(yes: false);
        Assert.Equal(2, Prefs.GetInt(ConsentInitializer.ShowCountKey));

        // The log is emptied so that the line about the count can only come from the last launch.
        capture.Clear();
        LaunchOn(FirstLaunchUtc.AddDays(2));
        Assert.True(Finished);
        Assert.Contains("[KELB][CONSENT] Checking show count. count: 2, max: 2", capture.Messages);
    }

    [Fact]
    public void A_showing_on_one_day_of_the_month_hides_the_popup_on_that_day_of_any_later_month()
    {
        core = StartCore();
        Answer(yes: false);

        // Adding a month keeps the day number. The count of 1 would allow another showing, so the
        // refusal shows that the day of the month is compared without the month.
        LaunchOn(FirstLaunchUtc.AddMonths(1));

        Assert.True(Finished);
        Assert.Equal(1, Prefs.GetInt(ConsentInitializer.ShowCountKey));
    }

    [Fact]
    public void A_stored_date_that_no_longer_reads_shows_the_popup_with_a_warning()
    {
        // A count of 1 is below the maximum of 2, so the flow gets as far as reading the date. The
        // unreadable text then counts as no obstacle, and the showing raises the count to 2.
        Prefs.SetInt(ConsentInitializer.ShowCountKey, 1);
        Prefs.SetString(ConsentInitializer.ShowDateKey, "le 2 mars");
        using var capture = Log.Capture(LogLevel.Warning);

        core = StartCore();

        Assert.Contains("[KELB][CONSENT] Saved date for the pre permission popup is corrupted.", capture.Messages);
        Assert.NotNull(Consent.Popup);
        Assert.Equal(2, Prefs.GetInt(ConsentInitializer.ShowCountKey));
    }

    [Fact]
    public void A_negative_stored_show_count_reads_as_none_so_the_popup_still_shows_at_most_twice()
    {
        // Read as 0, the value becomes 1 after this showing. Taken as it stands it would become
        // -999, and the maximum of 2 would be about a thousand showings away.
        Prefs.SetInt(ConsentInitializer.ShowCountKey, -1000);
        using var capture = Log.Capture(LogLevel.Warning);

        core = StartCore();

        Assert.NotNull(Consent.Popup);
        Assert.Equal(1, Prefs.GetInt(ConsentInitializer.ShowCountKey));
        Assert.Contains(capture.Messages, m => m.StartsWith($"[SAVE] \"{ConsentInitializer.ShowCountKey}\" holds -1000", StringComparison.Ordinal));
    }

    [Fact]
    public void Without_a_popup_template_the_flow_finishes_without_asking()
    {
        // Registers the module again without setting PrePopupTemplate, in place of the
        // registration made by the constructor.
        World.Templates.Register("Initializers/ConsentInitializer", go => go.AddComponent<ConsentInitializer>());
        using var capture = Log.Capture(LogLevel.Warning);

        core = StartCore();

        Assert.True(Finished);
        Assert.Contains("[KELB][CONSENT] No pre-permission popup template is set; the popup is skipped.", capture.Messages);
        // A skipped popup must not use up one of the showings, so the count is not written.
        Assert.False(Prefs.HasKey(ConsentInitializer.ShowCountKey));
    }

    [Fact]
    public void The_advert_module_starts_only_once_the_player_has_answered()
    {
        AddModule<FakeModule>("AdManager", m =>
        {
            m.Key = KelbModuleKey.AdManager;
            m.Dependencies = [KelbModuleKey.ConsentInitializer];
        });
        core = StartCore();
        // At 120 frames the card has long been open, so the advert module is held back by the
        // missing answer and not by the opening delay.
        World.Step(120);
        Assert.False(core.IsModuleFinalized(KelbModuleKey.AdManager));

        Answer(yes: true);

        Assert.True(core.IsModuleFinalized(KelbModuleKey.AdManager));
    }
}
