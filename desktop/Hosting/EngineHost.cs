using System.Diagnostics;
using System.Globalization;
using Vendora.Desktop.Audio;
using Vendora.Desktop.Rendering;
using Vendora.Engine;
using Vendora.Engine.Audio;
using Vendora.Engine.Logging;
using Vendora.Engine.Persistence;
using Vendora.Engine.Resources;
using Vendora.Engine.Timing;
using Vendora.Game.Dev;

namespace Vendora.Desktop.Hosting;

/// <summary>
/// Runs the engine's <see cref="Engine.World"/> in the window. It makes the world (system clock, the run's save (see
/// <see cref="RunSave"/>), the seed, the resources beside the program), plays its audio through the device, and each loop feeds the
/// input, steps the world once per fixed frame and draws at the draw point of the last one. Window events become
/// the app hooks: minimise and restore pause and resume, focus edges pass through, and closing sends quit, saves and
/// disposes the world. Made once by <see cref="Program"/> and driven by the <see cref="FrameLoop"/>.
/// </summary>
public sealed class EngineHost : IFrameHandler, IDisposable
{
    readonly DesktopWindow window;
    readonly SceneRenderer renderer;
    readonly RaylibAudioOutput audio;
    readonly WorldStepper stepper;
    readonly DesktopInput input = new();
    readonly Action drawWorld;
    bool shutDown;

    public EngineHost(DesktopWindow window, SceneRenderer renderer, RaylibAudioOutput audio, string saveFile, int? seed)
    {
        this.window = window;
        this.renderer = renderer;
        this.audio = audio;
        var clock = new SystemWallClock();
        // Without --seed every run differs; the seed is logged so that a run worth repeating can be.
        var worldSeed = seed ?? unchecked((int)clock.UtcNow.Ticks);
        Log.Info(string.Create(CultureInfo.InvariantCulture, $"[DESKTOP] random seed {worldSeed}{(seed == null ? " (from the clock)" : "")}"));
        World = new World(new WorldOptions
        {
            Clock = clock,
            // Saves are written off the frame; Shutdown waits for the last one.
            Prefs = PreferenceStore.Open(saveFile, writeInBackground: true),
            Seed = worldSeed,
            ResourceRoot = ResourceStore.DefaultRoot,
        });
        World.GetSystem<AudioSystem>().Output = audio;
        stepper = new WorldStepper(World);
        drawWorld = DrawWorld;
        window.PauseChanged += OnPauseChanged;
        window.FocusChanged += OnFocusChanged;
        window.QuitRequested += Shutdown;
    }

    public World World { get; }

    /// <summary>The bot that plays instead of the mouse and keys (--autoplay), or null.</summary>
    public FloorBot? Autoplay { get; set; }

    /// <summary>Plays <paramref name="seconds"/> of game time without drawing, the bot (if any) feeding each frame.</summary>
    public void FastForward(int seconds)
    {
        var frames = seconds * 60;
        for (var i = 0; i < frames && !shutDown; i++)
        {
            Autoplay?.Feed();
            World.Step();
        }
        Log.Info(string.Create(CultureInfo.InvariantCulture, $"[DESKTOP] fast-forwarded {seconds} s of game time"));
    }

    public void RunFrame(int steps, float realDelta)
    {
        if (shutDown)
            return;
        // The bot owns the pointer and the keys while it plays: the mouse fed beside it would lift its finger every
        // loop and restart the stick's drag from nothing.
        if (Autoplay is { } bot)
        {
            DesktopInput.FeedScreenSize(World.Input, window);
            bot.Feed();
        }
        else
        {
            input.Feed(World.Input, window);
        }
        stepper.Run(steps, realDelta, drawWorld);
        audio.Update();
    }

    /// <summary>Sends quit, saves and disposes the world; the window's close and the end of a smoke run both come here.</summary>
    public void Shutdown()
    {
        if (shutDown)
            return;
        shutDown = true;
        window.PauseChanged -= OnPauseChanged;
        window.FocusChanged -= OnFocusChanged;
        window.QuitRequested -= Shutdown;
        World.SendApplicationQuit();
        World.Prefs.Save();
        World.Prefs.Flush();
        World.Dispose();
        input.Dispose();
        Log.Info("[DESKTOP] world shut down");
    }

    public void Dispose() => Shutdown();

    /// <summary>How long the last draw took on this thread, for the frame report.</summary>
    public double LastDrawMilliseconds { get; private set; }

    /// <summary>What the last draw allocated on this thread, for the smoke summary and the frame report.</summary>
    public long LastDrawAllocatedBytes { get; private set; }

    void DrawWorld()
    {
        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        var start = Stopwatch.GetTimestamp();
        renderer.Draw(World);
        LastDrawMilliseconds = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        LastDrawAllocatedBytes = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
    }

    void OnPauseChanged(bool paused)
    {
        Log.Info(paused ? "[DESKTOP] minimised: pausing" : "[DESKTOP] restored: resuming");
        World.SendApplicationPause(paused);
        // A minimised window is often closed from the task bar without a quit, so keep the save current.
        if (paused)
            World.Prefs.Save();
    }

    void OnFocusChanged(bool focused) => World.SendApplicationFocus(focused);
}
