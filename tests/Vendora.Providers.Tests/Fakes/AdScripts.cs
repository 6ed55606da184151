namespace Vendora.Providers.Tests.Fakes;

/// <summary>How a scripted advert load ends: filled or failed with a message, after some frames; or never.</summary>
public sealed record LoadScript(bool Filled, int Frames = 1, string Error = "No fill", bool Never = false)
{
    public static LoadScript Fill(int frames = 1) => new(true, frames);

    public static LoadScript NoFill(int frames = 1, string error = "No fill") => new(false, frames, error);

    public static readonly LoadScript Pending = new(false, Never: true);
}

public enum ShowOutcome
{
    /// <summary>Displayed, revenue, then (rewarded units) the reward, then hidden.</summary>
    Watched,

    /// <summary>Displayed, revenue, hidden without a reward.</summary>
    ClosedEarly,

    /// <summary>Displayed, revenue, hidden, and the reward only after hidden.</summary>
    RewardAfterHidden,

    /// <summary>Display failed.</summary>
    DisplayFailed,

    /// <summary>Displayed and revenue, then nothing: the service never reports the end.</summary>
    NeverEnds,
}

/// <summary>How a scripted show ends, how many frames after the show its end comes, and whether the player clicks the advert.</summary>
public sealed record ShowScript(ShowOutcome Outcome, int Frames = 2, bool Click = false);
