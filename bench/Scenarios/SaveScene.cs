using System.Diagnostics;
using System.Globalization;
using Vendora.Engine;
using Vendora.Engine.Persistence;
using Vendora.Engine.Timing;

namespace Vendora.Bench.Scenarios;

/// <summary>
/// The save of a game well under way (600 keys: shop levels, stock counts, quest progress, names) in a temporary
/// folder, changed and saved 200 times: what the main thread spends per save when the write runs in the background,
/// against the same save written in the foreground.
/// </summary>
sealed class SaveScene : IBenchScenario, IBenchFigures
{
    const int Keys = 600;
    const int Saves = 200;

    public string Name => "save";

    public void Build(World world)
    {
    }

    public void Report(World world, TextWriter output)
    {
        var folder = Path.Combine(Path.GetTempPath(), "vendora-bench-save-" + Environment.ProcessId.ToString(CultureInfo.InvariantCulture));
        Directory.CreateDirectory(folder);
        try
        {
            Measure("background_", PreferenceStore.Open(Path.Combine(folder, "background.json"), writeInBackground: true), output);
            Measure("foreground_", PreferenceStore.Open(Path.Combine(folder, "foreground.json")), output);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    static void Measure(string prefix, PreferenceStore store, TextWriter output)
    {
        for (var i = 0; i < Keys; i++)
        {
            var key = "key_" + i.ToString(CultureInfo.InvariantCulture);
            if (i % 3 == 0)
                store.SetString(key, "value " + i.ToString(CultureInfo.InvariantCulture));
            else if (i % 3 == 1)
                store.SetFloat(key, i * 0.5f);
            else
                store.SetInt(key, i);
        }
        for (var i = 0; i < 10; i++)
        {
            store.SetInt("money", -i);
            store.Save();
            store.Flush();
        }
        var times = new FrameTimes(Saves);
        for (var i = 0; i < Saves; i++)
        {
            store.SetInt("money", i);
            var start = Stopwatch.GetTimestamp();
            store.Save();
            times.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            // A save every few seconds: the previous write is long done when the next one comes.
            store.Flush();
        }
        output.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0}save_ms: {1:0.0000}", prefix, times.Mean));
        times.Print(prefix + "save_", output);
    }
}
