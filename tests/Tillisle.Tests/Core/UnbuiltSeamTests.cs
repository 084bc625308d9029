namespace Tillisle.Tests.Core;

/// <summary>The places where a part not built yet will plug in are findable with one search, and the README promises only what runs.</summary>
public class UnbuiltSeamTests
{
    public const string Marker = "// UNBUILT: ";

    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Tillisle.sln"))) return dir.FullName;
        throw new InvalidOperationException("the repository root was not found above " + AppContext.BaseDirectory);
    }

    private static IEnumerable<(string File, int Line, string Text)> SourceComments()
    {
        var src = Path.Combine(RepositoryRoot(), "src");
        foreach (var file in Directory.EnumerateFiles(src, "*.cs", SearchOption.AllDirectories))
        {
            var relative = Path.GetRelativePath(src, file);
            if (relative.Split(Path.DirectorySeparatorChar).Any(p => p is "bin" or "obj")) continue;
            var lines = File.ReadAllLines(file);
            for (var i = 0; i < lines.Length; i++)
            {
                var text = lines[i].Trim();
                var comment = text.IndexOf("//", StringComparison.Ordinal);
                if (comment >= 0) yield return (relative, i + 1, text[comment..]);
            }
        }
    }

    [Fact]
    public void Every_seam_carries_the_one_marker_with_what_is_missing()
    {
        // Wordings that said "not built yet" in their own way, before there was one marker.
        string[] adHoc = ["to wire:", "not part of this build", "not part of the game yet", "not written yet"];
        var comments = SourceComments().ToList();

        var unmarked = comments.Where(c => !c.Text.StartsWith(Marker, StringComparison.Ordinal)
            && adHoc.Any(w => c.Text.Contains(w, StringComparison.OrdinalIgnoreCase)));
        Assert.Empty(unmarked.Select(c => $"{c.File}:{c.Line} {c.Text}"));

        // Once every seam is built there may be none left.
        var markers = comments.Where(c => c.Text.Contains("UNBUILT", StringComparison.Ordinal)).ToList();
        Assert.All(markers, c => Assert.True(c.Text.StartsWith(Marker, StringComparison.Ordinal) && c.Text.Length > Marker.Length + 3,
            $"{c.File}:{c.Line} is not written as \"{Marker}what is missing\""));
    }

    [Fact]
    public void The_readme_names_the_marker()
    {
        var readme = File.ReadAllText(Path.Combine(RepositoryRoot(), "README.md"));
        Assert.Contains(Marker.TrimEnd(), readme);
    }
}
