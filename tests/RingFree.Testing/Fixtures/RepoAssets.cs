/*
 * Climbs from the binaries' folder through each parent, so tests work from any build output depth,
 * and throws once the drive root has been passed.
 */
namespace RingFree.Testing;

/// <summary>The repository's shipped asset folder, found upward from the test binaries.</summary>
public static class RepoAssets
{
    public static string Root()
    {
        for (DirectoryInfo? d = new(AppContext.BaseDirectory); d != null; d = d.Parent)
        {
            string candidate = Path.Combine(d.FullName, "assets");
            // The marker file distinguishes the wanted folder from another named "assets".
            if (File.Exists(Path.Combine(candidate, "Assets.targets")))
            {
                return candidate;
            }
        }

        throw new InvalidOperationException("assets/Assets.targets not found above " + AppContext.BaseDirectory);
    }
}
