using Longhaul.Composition;

namespace Longhaul.Game.Tests.Save;

/// <summary>
/// The names the game's saves store for their types are part of the file format: a saved class moved to another
/// folder (and so another namespace) or renamed must keep its old name, or every save that holds it stops loading.
/// </summary>
public sealed class SavedTypeNamesTests
{
    private static string ListPath => Path.Combine(FolderOf("Longhaul.sln"), "tests", "Longhaul.Game.Tests", "Save", "SavedTypeNames.txt");

    [Fact]
    public void Every_stored_name_of_the_games_saves_stays_as_it_was_written()
    {
        var now = GameSavedTypes.Registry.StoredNames
            .Where(entry => entry.Value.Assembly == typeof(GameSavedTypes).Assembly)
            .Select(entry => entry.Key)
            .ToHashSet(StringComparer.Ordinal);
        var written = File.ReadAllLines(ListPath).Where(line => line.Length > 0).ToHashSet(StringComparer.Ordinal);
        var lost = written.Except(now).Order(StringComparer.Ordinal).ToList();
        var added = now.Except(written).Order(StringComparer.Ordinal).ToList();
        Assert.True(lost.Count == 0, "Stored names no saved type answers to any more (a saved class was moved or renamed: register it "
            + "in GameSavedTypes with storedName: its old name):\n" + string.Join("\n", lost));
        Assert.True(added.Count == 0, "New saved types: add their names to " + ListPath + ":\n" + string.Join("\n", added));
    }

    private static string FolderOf(string marker)
    {
        var folder = new DirectoryInfo(AppContext.BaseDirectory);
        while (folder != null && !File.Exists(Path.Combine(folder.FullName, marker))) folder = folder.Parent;
        return folder!.FullName;
    }
}
