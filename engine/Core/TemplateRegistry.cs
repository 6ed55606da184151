namespace Vendora.Engine;

/// <summary>Templates registered by resource path ("MessageCanvas", "Initializers/AdsInitializer").</summary>
public sealed class TemplateRegistry
{
    readonly SortedDictionary<string, Template> byPath = new(StringComparer.Ordinal);

    public void Register(string path, Template template) => byPath[path] = template;

    public void Register(string path, Action<GameObject> build) =>
        byPath[path] = new Template(LastSegment(path), build);

    /// <summary>The template at this path, or null when none is registered (the caller logs and carries on).</summary>
    public Template? Load(string path) => byPath.GetValueOrDefault(path);

    /// <summary>Every template directly in <paramref name="folder"/>, ordered by name.</summary>
    public IReadOnlyList<Template> LoadAll(string folder)
    {
        var prefix = folder.TrimEnd('/') + "/";
        var found = new List<Template>();
        foreach (var (path, template) in byPath)
            if (path.StartsWith(prefix, StringComparison.Ordinal) && path.IndexOf('/', prefix.Length) < 0)
                found.Add(template);
        return found;
    }

    static string LastSegment(string path)
    {
        var slash = path.LastIndexOf('/');
        return slash < 0 ? path : path[(slash + 1)..];
    }
}
