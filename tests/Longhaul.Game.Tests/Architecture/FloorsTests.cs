/*
 * Enforces the layering of the game's source folders. ReadArrows takes the type references of the
 * compiled game assembly, turns each into a pair of folders by source path, and groups them into
 * one Arrow per pair. The first test compares the floors of both ends, and the second makes sure
 * that each folder has a floor and that the graph is not empty, without which the first would
 * prove little. The last test reads the source text instead and refuses namespace-qualified names
 * written inline.
 */
using System.Text;
using System.Text.RegularExpressions;
using Longhaul.Core;

namespace Longhaul.Game.Tests.Architecture;

/// <summary>
/// The floors of the game's code, checked over the compiled assembly: a folder may name the types of folders on
/// lower floors only. Folders that share a floor do not name each other. Where a lower folder needs something of a
/// higher one, it raises an event on a hub or calls an interface it owns, which the higher folder implements and the
/// composition wires in.
/// </summary>
public sealed class FloorsTests
{
    /// <summary>The floors, lowest first. Each folder of src/Longhaul.Game stands on exactly one.</summary>
    private static readonly string[][] Floors =
    [
        ["core"],
        ["save"],
        ["gui"],
        ["services", "audio", "geometry"],
        ["environment"],
        ["progression"],
        ["vehicle"],
        ["trucks"],
        ["camera_input"],
        ["world"],
        ["roads"],
        ["traffic"],
        ["jobs"],
        ["company"],
        ["missions"],
        ["achievements", "sounds"],
        ["screens"],
        ["composition"],
    ];

    /// <summary>
    /// Static and lazy, so the assembly is read once, on first use, and the tests share the result.
    /// </summary>
    private static readonly Lazy<List<Arrow>> Arrows = new(ReadArrows);

    [Fact]
    public void Every_folder_names_only_folders_on_lower_floors()
    {
        // Equal floors are refused too, which keeps folders on a shared floor apart. A folder
        // missing from Floors gives -1, so it is refused as a source but not as a target; the next
        // test therefore demands a floor for each folder.
        var refused = Arrows.Value
            .Where(arrow => FloorOf(arrow.FromFolder) <= FloorOf(arrow.ToFolder))
            .ToList();
        var text = new StringBuilder("Arrows to a folder on the same or a higher floor (raise a hub event or call an interface "
            + "the lower folder owns instead):");
        foreach (var arrow in refused)
        {
            // The index starts at 0, so 1 is added to number the lowest floor 1 in the message.
            text.Append('\n').Append(arrow.FromFolder).Append(" (floor ").Append(FloorOf(arrow.FromFolder) + 1).Append(") -> ")
                .Append(arrow.ToFolder).Append(" (floor ").Append(FloorOf(arrow.ToFolder) + 1).Append("):");
            foreach (var pair in arrow.Types.Take(20)) text.Append("\n    ").Append(Key(arrow, pair));
        }
        Assert.True(refused.Count == 0, text.ToString());
    }

    [Fact]
    public void Every_folder_stands_on_a_floor_and_the_reader_sees_references()
    {
        var folders = Directory.EnumerateDirectories(GameSourceFolder)
            .Select(Path.GetFileName)
            .Where(name => name is not ("bin" or "obj"))
            .ToList();
        Assert.All(folders, folder => Assert.True(FloorOf(folder!) >= 0, folder + " stands on no floor"));
        // Known arrows downward; an empty graph would let the floor test pass.
        Assert.Contains(Arrows.Value, arrow => arrow is { FromFolder: "composition", ToFolder: "vehicle" });
        Assert.Contains(Arrows.Value, arrow => arrow is { FromFolder: "gui", ToFolder: "core" });
    }

    [Fact]
    public void Game_files_name_other_namespaces_through_using_lines()
    {
        var found = new List<string>();
        foreach (var path in Directory.EnumerateFiles(GameSourceFolder, "*.cs", SearchOption.AllDirectories))
        {
            var relative = Path.GetRelativePath(GameSourceFolder, path).Replace('\\', '/');
            if (relative.StartsWith("obj/", StringComparison.Ordinal) || relative.StartsWith("bin/", StringComparison.Ordinal)) continue;
            var lineNumber = 0;
            foreach (var line in File.ReadLines(path))
            {
                lineNumber++;
                var code = line.TrimStart();
                if (code.StartsWith("using ", StringComparison.Ordinal) || code.StartsWith("namespace ", StringComparison.Ordinal)
                    || code.StartsWith("//", StringComparison.Ordinal)) continue;
                // Empties string literals, so that a name inside quotes is not taken for code. The
                // pattern steps over escaped quotes.
                code = Regex.Replace(code, "\"(\\\\.|[^\"\\\\])*\"", "\"\"");
                if (QualifiedName.IsMatch(code)) found.Add(relative + ":" + lineNumber + ": " + line.Trim());
            }
        }
        Assert.True(found.Count == 0, "Inline namespace-qualified names (write a using line instead):\n" + string.Join("\n", found));
    }

    /// <summary>
    /// Needs two capitalised parts after the root: Longhaul.Core.GameMaster matches, Longhaul.Core
    /// alone does not.
    /// </summary>
    private static readonly Regex QualifiedName = new(@"\bLonghaul(\.[A-Z]\w*){2,}", RegexOptions.Compiled);

    private static int FloorOf(string folder) => Array.FindIndex(Floors, floor => floor.Contains(folder));

    private static string Key(Arrow arrow, (string From, string To) pair) =>
        arrow.FromFolder + ":" + pair.From + " -> " + arrow.ToFolder + ":" + pair.To;

    /// <summary>
    /// Climbs from the test's output folder to the one holding Longhaul.sln, so the tests must run
    /// from somewhere inside the repository.
    /// </summary>
    private static string GameSourceFolder
    {
        get
        {
            var folder = new DirectoryInfo(AppContext.BaseDirectory);
            while (folder != null && !File.Exists(Path.Combine(folder.FullName, "Longhaul.sln"))) folder = folder.Parent;
            return Path.Combine(folder!.FullName, "src", "Longhaul.Game");
        }
    }

    private static List<Arrow> ReadArrows()
    {
        const string Marker = "src/Longhaul.Game/";
        static string FolderOf(string file)
        {
            // Keeps what follows the marker, then its first part: "src/Longhaul.Game/trucks/A.cs"
            // gives "trucks". A file lying directly in the source folder stands as its own name.
            var relative = file[(file.LastIndexOf(Marker, StringComparison.Ordinal) + Marker.Length)..];
            var slash = relative.IndexOf('/');
            return slash < 0 ? relative : relative[..slash];
        }
        // A name without a dot comes back whole, because -1 + 1 starts the cut at 0.
        static string Simple(string fullName) => fullName[(fullName.LastIndexOf('.') + 1)..];

        // GameMaster serves only to find the game's assembly on disk.
        var graph = TypeReferenceGraph.Read(typeof(GameMaster).Assembly.Location);
        // References within one folder are dropped. The pairs are made distinct and sorted, and
        // the arrows are put in ordinal order, so a failure message reads the same from run to
        // run.
        return graph.References
            .Select(reference => (From: FolderOf(reference.FromFile), To: FolderOf(reference.ToFile),
                Pair: (Simple(reference.From), Simple(reference.To))))
            .Where(reference => reference.From != reference.To)
            .GroupBy(reference => (reference.From, reference.To))
            .Select(group => new Arrow(group.Key.From, group.Key.To, group.Select(reference => reference.Pair).Distinct().Order().ToList()))
            .OrderBy(arrow => arrow.FromFolder, StringComparer.Ordinal).ThenBy(arrow => arrow.ToFolder, StringComparer.Ordinal)
            .ToList();
    }

    private sealed record Arrow(string FromFolder, string ToFolder, List<(string From, string To)> Types);
}
