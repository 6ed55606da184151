using System.Collections;
using System.Globalization;
using Vendora.Engine;
using Vendora.Engine.Rendering;
using Vendora.Engine.Routines;

namespace Vendora.Game.Minigames.Baller;

/// <summary>
/// The shooter's round clock: once the game has started it takes a second off at once, waits a second of game time,
/// and calls <see cref="BallerGameManager.EndGame"/> when that leaves nothing on it. Time added or set goes on.
/// </summary>
public sealed class Timer : Component
{
    static readonly WaitForSeconds OneSecond = new(1f);

    /// <summary>Seconds of the first round.</summary>
    public int TotalTime { get; set; } = 60;

    public int currentTime { get; private set; }

    public TextLabel? timeTMP { get; set; }

    public Routine? timerRoutine { get; private set; }

    public BallerGameManager? manager { get; set; }

    protected override void Start()
    {
        SetTime(TotalTime);
        timerRoutine = StartRoutine(Run());
    }

    public void SetTime(int seconds)
    {
        currentTime = seconds;
        ShowTime();
    }

    public void addTime(int seconds)
    {
        currentTime += seconds;
        ShowTime();
    }

    IEnumerator Run()
    {
        while (true)
        {
            if (currentTime > 0 && manager is { _isGameStarted: true })
            {
                currentTime--;
                ShowTime();
                yield return OneSecond;
                if (currentTime <= 0)
                    manager.EndGame();
            }
            else
            {
                yield return WaitForEndOfFrame.Instance;
            }
        }
    }

    void ShowTime()
    {
        if (timeTMP is not null)
            timeTMP.Text = currentTime.ToString(CultureInfo.InvariantCulture);
    }
}
