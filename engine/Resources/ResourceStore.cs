using Vendora.Engine.Json;
using Vendora.Engine.Logging;

namespace Vendora.Engine.Resources;

/// <summary>
/// Data records loaded by resource path from one root folder: the path "KelbConfigs/AppConfiguration" is the file
/// "&lt;root&gt;/KelbConfigs/AppConfiguration.json", read with <see cref="JsonRecords.FillFresh{T}"/>. The desktop
/// program uses <see cref="DefaultRoot"/>, the resources/ folder copied beside it; tests point a store at a
/// temporary folder or at the repository's resources/. Every load reads the file again, so each caller gets its
/// own deep copy and may change it freely. A missing record is null without a log line (the caller knows whether
/// that matters); a broken one is logged with its path and is also null. Object templates are not kept here.
/// </summary>
public sealed class ResourceStore
{
    const string Extension = ".json";

    public ResourceStore(string rootFolder)
    {
        RootFolder = Path.GetFullPath(rootFolder);
    }

    /// <summary>The resources/ folder beside the running program.</summary>
    public static string DefaultRoot => Path.Combine(AppContext.BaseDirectory, "resources");

    public string RootFolder { get; }

    public bool Exists(string path) => File.Exists(FileOf(path));

    /// <summary>A fresh record from the resource, or null when it is missing or broken (broken ones are logged).</summary>
    public T? Load<T>(string path) where T : class
    {
        var text = LoadText(path);
        return text != null && TryParse<T>(path, text, out var record) ? record : null;
    }

    /// <summary>The resource's raw text, or null when it is missing or cannot be read (logged).</summary>
    public string? LoadText(string path)
    {
        var file = FileOf(path);
        if (!File.Exists(file))
            return null;
        try
        {
            return File.ReadAllText(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"[RESOURCES] could not read {path}: {e.Message}");
            return null;
        }
    }

    /// <summary>
    /// Every record directly in <paramref name="folder"/>, named by file name without extension and sorted by
    /// ordinal name so that start-up order never depends on the file system. Broken records are logged and left
    /// out, and so are files that hold only "null"; a missing folder gives an empty list.
    /// </summary>
    public IReadOnlyList<(string Name, T Record)> LoadAll<T>(string folder) where T : class
    {
        var directory = Path.Combine(RootFolder, folder);
        if (!Directory.Exists(directory))
            return [];
        var files = Directory.GetFiles(directory, "*" + Extension, SearchOption.TopDirectoryOnly);
        var names = new string[files.Length];
        for (var i = 0; i < files.Length; i++)
            names[i] = Path.GetFileNameWithoutExtension(files[i]);
        Array.Sort(names, StringComparer.Ordinal);

        var records = new List<(string Name, T Record)>(names.Length);
        foreach (var name in names)
        {
            var path = folder.Length == 0 ? name : $"{folder}/{name}";
            var text = LoadText(path);
            if (text == null || !TryParse<T>(path, text, out var record))
                continue;
            if (record != null)
                records.Add((name, record));
            else
                Log.Warning($"[RESOURCES] {path} holds no {typeof(T).Name}; skipped");
        }
        return records;
    }

    /// <summary>False when the text is broken (logged); true with a null record for a text of "null".</summary>
    static bool TryParse<T>(string path, string text, out T? record) where T : class
    {
        try
        {
            record = JsonRecords.FillFresh<T>(text);
            return true;
        }
        catch (JsonRecordException e)
        {
            Log.Error($"[RESOURCES] {path} is broken: {e.Message}");
            record = null;
            return false;
        }
    }

    string FileOf(string path) => Path.Combine(RootFolder, path + Extension);
}
