/*
 * Checks the README and docs against the files in the repository, which it finds by climbing from
 * the test binaries to the solution file.
 */
using System.Text.RegularExpressions;

namespace Longhaul.Game.Tests.Repository;

/// <summary>
/// The README's promises about the repository: the fresh-machine script runs the README's test command, and every
/// page it links to exists.
/// </summary>
public sealed class ReadmeTests
{
    private static string Root
    {
        get
        {
            // Climbs parent by parent until a folder holds the solution file. Outside the
            // repository it runs out of parents and the getter throws.
            var folder = new DirectoryInfo(AppContext.BaseDirectory);
            while (folder != null && !File.Exists(Path.Combine(folder.FullName, "Longhaul.sln"))) folder = folder.Parent;
            return folder!.FullName;
        }
    }

    private static string Readme => File.ReadAllText(Path.Combine(Root, "README.md"));

    /// <summary>The indented command lines under a heading of the README.</summary>
    private static List<string> CommandsUnder(string heading)
    {
        // The 4 counts the three characters of "## " and the line break, so the section starts
        // right after its heading.
        var section = Readme[(Readme.IndexOf("## " + heading + "\n", StringComparison.Ordinal) + heading.Length + 4)..];
        var end = section.IndexOf("\n## ", StringComparison.Ordinal);
        // The last section has no heading after it and runs to the end.
        if (end >= 0) section = section[..end];
        return section.Split('\n').Where(line => line.StartsWith("    ", StringComparison.Ordinal)).Select(line => line.Trim()).ToList();
    }

    [Fact]
    public void The_fresh_machine_script_runs_the_readmes_test_command()
    {
        var command = Assert.Single(CommandsUnder("Run every test"));
        var script = File.ReadAllLines(Path.Combine(Root, ".ci", "run")).Select(line => line.Trim())
            .Where(line => line.Length > 0 && !line.StartsWith('#')).ToList();
        // Blank lines and comments are gone, so this is the last command the script runs.
        Assert.Equal(command, script[^1]);
        Assert.Single(CommandsUnder("Run the game"));
    }

    [Fact]
    public void Every_page_the_readme_and_the_docs_link_to_exists()
    {
        var pages = new[] { "README.md" }.Concat(Directory.EnumerateFiles(Path.Combine(Root, "docs"), "*.md").Select(path => Path.GetRelativePath(Root, path)));
        var missing = new List<string>();
        foreach (var page in pages)
        {
            var folder = Path.GetDirectoryName(Path.Combine(Root, page))!;
            // Excluding the colon skips links with a scheme, and a bare anchor does not match.
            // From "guide.md#setup" only "guide.md" is checked, relative to the page's own folder.
            foreach (Match link in Regex.Matches(File.ReadAllText(Path.Combine(Root, page)), @"\]\(([^)#:]+)(#[^)]*)?\)"))
                if (!File.Exists(Path.Combine(folder, link.Groups[1].Value))) missing.Add(page + " -> " + link.Groups[1].Value);
        }
        Assert.True(missing.Count == 0, string.Join('\n', missing));
    }
}
