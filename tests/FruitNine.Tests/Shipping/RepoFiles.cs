/*
 * Climbs from the test binaries' folder to the nearest one holding FruitNine.sln, once, when the
 * type is first used, and resolves relative paths against it; if none is found, that first use
 * fails.
 */
namespace FruitNine.Tests.Shipping;

/// <summary>Files of the source tree the tests run from.</summary>
public static class RepoFiles
{
    public static string Root { get; } = FindRoot();

    public static string Path(string relative) => System.IO.Path.Combine(Root, relative);

    private static string FindRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(System.IO.Path.Combine(dir.FullName, "FruitNine.sln")))
            {
                return dir.FullName;
            }
        }

        throw new DirectoryNotFoundException("the source tree (FruitNine.sln) was not found above the tests");
    }
}
