using System.Globalization;
using Vendora.Engine;
using Vendora.Engine.UI;
using Vendora.Game.Dev;

namespace Vendora.Bench.Scenarios;

/// <summary>
/// <c>popups [NAME...]</c>: the game started headless with the HUD and one window open over it (each of the
/// developer preview's windows by default, each in a fresh world), stepped with its UI laid out every frame as in
/// play. Under a "-- NAME" line each prints the runner's figures, and what opening the window cost
/// (<c>open_alloc_bytes</c>), so a one-time build of a window is told apart from what every frame allocates.
/// </summary>
sealed class PopupScene : IBenchScenario, IBenchCommand
{
    public string Name => "popups";

    public void Build(World world) { }

    public int Run(IReadOnlyList<string> args, TextWriter output)
    {
        foreach (var name in args)
            if (Array.IndexOf(PopupPreview.Names, name) < 0)
            {
                Console.Error.WriteLine($"Usage: popups [NAME...] (NAME one of {string.Join(", ", PopupPreview.Names)})");
                return 2;
            }
        foreach (var name in args.Count > 0 ? args : PopupPreview.Names)
        {
            output.WriteLine("-- " + name);
            BenchRunner.Run(new OnePopup(name), output);
        }
        return 0;
    }

    sealed class OnePopup(string popup) : IBenchScenario, IBenchWorld, IBenchFigures
    {
        // Frames after asking for the window: the preview waits for the consent answer and the game's start, and
        // a window slides in over a few frames.
        const int OpeningFrames = 120;

        long openBytes;

        public string Name => popup;

        public WorldOptions Options => GameBoot.Options;

        public void Build(World world)
        {
            if (!GameBoot.Start(world))
                throw new InvalidOperationException("The game did not start");
            var before = GC.GetAllocatedBytesForCurrentThread();
            PopupPreview.Open(popup);
            world.Step(OpeningFrames);
            openBytes = GC.GetAllocatedBytesForCurrentThread() - before;
        }

        public void Report(World world, TextWriter output)
        {
            var inv = CultureInfo.InvariantCulture;
            output.WriteLine(string.Format(inv, "open_alloc_bytes: {0}", openBytes));
            // How much UI the frames laid out: a window that failed to open shows as the HUD's count.
            output.WriteLine(string.Format(inv, "screen_ui_items: {0}", world.GetSystem<UiSystem>().ScreenItems.Length));
        }
    }
}
