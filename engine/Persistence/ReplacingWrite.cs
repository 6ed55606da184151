namespace Vendora.Engine.Persistence;

/// <summary>
/// Writes a small file beside itself ("&lt;file&gt;.tmp") and renames it over the old one, so a crash mid-write
/// leaves the previous file whole rather than half of the new one. Failures are the caller's to log: it throws what
/// <see cref="File.WriteAllText(string, string?)"/> and <see cref="File.Move(string, string, bool)"/> throw.
/// </summary>
public static class ReplacingWrite
{
    public static void WriteAllText(string path, string text)
    {
        var temporary = path + ".tmp";
        File.WriteAllText(temporary, text);
        File.Move(temporary, path, overwrite: true);
    }
}
