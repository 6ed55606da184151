using System.Buffers;
using System.Globalization;
using System.Runtime.InteropServices;
using System.Text.Json;

namespace Vendora.Engine.Persistence;

/// <summary>
/// The game's key-value save: 32-bit ints, 32-bit floats and strings in one key space. A key stored as one type
/// reads as the caller's default through the others, and <see cref="HasKey"/> is true only for stored keys, so
/// flags can tell "never set" from 0. Writes stay in memory and cost a dictionary store; <see cref="Save"/> (called
/// by the host every few seconds, on pause and on quit) writes the whole store to its file by atomic replace, and
/// only when something changed. A save that fails is logged and retried by the next one; the values stay in memory.
/// A store opened to write in the background (the desktop's) makes the save's text on the calling thread and
/// leaves the write, flush and rename to a <see cref="PreferenceWriter"/>; <see cref="Flush"/> waits for them, and
/// the host calls it before the process ends. Tests use <see cref="InMemory"/>, or <see cref="Open"/> twice over one
/// temporary file to play a restart. Main thread only.
/// </summary>
public sealed class PreferenceStore
{
    readonly Dictionary<string, PreferenceValue> values;
    readonly PreferenceFile? file;
    readonly PreferenceWriter? background;
    ArrayBufferWriter<byte> buffer = new();
    Utf8JsonWriter? writer;
    bool dirty;

    PreferenceStore(Dictionary<string, PreferenceValue> values, PreferenceFile? file, bool dirty, bool writeInBackground)
    {
        this.values = values;
        this.file = file;
        this.dirty = dirty;
        if (file != null && writeInBackground)
            background = new PreferenceWriter(file);
    }

    /// <summary>A store that is never written anywhere; <see cref="Save"/> does nothing.</summary>
    public static PreferenceStore InMemory() => new(new Dictionary<string, PreferenceValue>(StringComparer.Ordinal), null, false, false);

    /// <summary>
    /// Reads the store saved at <paramref name="path"/> (normally the data folder's prefs.json). A missing file
    /// gives an empty store; a damaged one is reported, moved aside and replaced by its backup. Never throws for
    /// what is on disk: the game always starts. With <paramref name="writeInBackground"/> saves are written off the
    /// calling thread.
    /// </summary>
    public static PreferenceStore Open(string path, bool writeInBackground = false)
    {
        var file = new PreferenceFile(path);
        var loaded = file.Load(out var needsSave);
        return new PreferenceStore(loaded, file, needsSave, writeInBackground);
    }

    /// <summary>The file this store saves to, or null for an in-memory store.</summary>
    public string? FilePath => file?.FilePath;

    internal PreferenceFile? File => file;

    public bool HasKey(string key) => values.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0) =>
        values.TryGetValue(key, out var value) && value.Kind == PreferenceKind.Int ? value.Int : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        values.TryGetValue(key, out var value) && value.Kind == PreferenceKind.Float ? value.Float : defaultValue;

    public string GetString(string key, string defaultValue = "")
    {
        if (!values.TryGetValue(key, out var value))
            return defaultValue;
        return value.Kind switch
        {
            PreferenceKind.String => value.Text!,
            PreferenceKind.Digits => value.Number.ToString(CultureInfo.InvariantCulture),
            _ => defaultValue,
        };
    }

    public void SetInt(string key, int value) => Store(key, PreferenceValue.OfInt(value));

    public void SetFloat(string key, float value) => Store(key, PreferenceValue.OfFloat(value));

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Store(key, PreferenceValue.OfString(value));
    }

    /// <summary>
    /// Stores the decimal digits of <paramref name="value"/> as a string (read back by <see cref="GetString"/>)
    /// without making the text, for a number rewritten on every save such as a packed date.
    /// </summary>
    public void SetDigits(string key, long value) => Store(key, PreferenceValue.OfDigits(value));

    public void DeleteKey(string key) => dirty |= values.Remove(key);

    public void DeleteAll()
    {
        dirty |= values.Count > 0;
        values.Clear();
    }

    /// <summary>
    /// Writes the store to its file if anything changed since the last successful save. Returns false only when
    /// the write failed (already logged); the values stay in memory and the next call tries again. Writing in the
    /// background, it returns once the text is handed over, and a failed write (logged by the writer) makes the
    /// next call write again.
    /// </summary>
    public bool Save()
    {
        if (file == null)
            return true;
        if (background != null && background.TakeFailure())
            dirty = true;
        if (!dirty)
            return true;
        buffer.ResetWrittenCount();
        if (writer == null)
            writer = new Utf8JsonWriter(buffer, PreferenceFormat.WriterOptions);
        else
            writer.Reset(buffer);
        PreferenceFormat.Write(writer, values);
        if (background != null)
        {
            buffer = background.Submit(buffer);
            dirty = false;
            return true;
        }
        if (!file.Save(buffer.WrittenSpan))
            return false;
        dirty = false;
        return true;
    }

    /// <summary>
    /// Waits until every save handed to the background writer is on disk (at once for a store that writes in the
    /// foreground). False when the last write failed; the next <see cref="Save"/> writes again.
    /// </summary>
    public bool Flush()
    {
        if (background == null || background.Flush())
            return true;
        dirty = true;
        return false;
    }

    // Callers rewrite the same value often (a dispenser marks its first interaction on every unit); an unchanged
    // value must not make the periodic save write the file again.
    void Store(string key, PreferenceValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ref var slot = ref CollectionsMarshal.GetValueRefOrAddDefault(values, key, out var existed);
        if (existed && slot.SameAs(value))
            return;
        slot = value;
        dirty = true;
    }
}
