/*
 * Locates the resources folder once and keeps the path for the test worlds that load from it.
 */
namespace Vendora.Game.Tests.Support;

/// <summary>The repository's resources/ folder, found by walking up from the test binaries.</summary>
public static class RepositoryResources
{
    public static string Root { get; } = Find();

    static string Find()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "resources");
            // The solution file must sit beside it, so a resources folder in the build output is
            // passed over.
            if (Directory.Exists(candidate) && File.Exists(Path.Combine(dir.FullName, "Vendora.sln")))
                return candidate;
        }
        throw new DirectoryNotFoundException("resources/ not found above " + AppContext.BaseDirectory);
    }
}
