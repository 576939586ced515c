using System.Text;
using System.Text.RegularExpressions;
using Longhaul.Core;

namespace Longhaul.Game.Tests.Architecture;

/// <summary>
/// The floors of the game's code, checked over the compiled assembly: which folder's types refer to which other
/// folder's types.
///
/// HOW TO ADD AN ARROW. When a folder of yours needs a type from another folder and the dependency is sound (it
/// points down, or sideways between peers, never from a lower folder to the GUI or the screens above it), add the
/// other folder to your folder's line in <see cref="MayImport"/> (or add a line for a new folder) in the same change.
/// Talking upward goes through an event hub instead: raise an event on the hub, let the higher folder listen.
/// The base floors (<see cref="BaseFloors"/>) import no subsystem at all; no line may give them an arrow upward, and
/// the test below refuses one even when it is written into the table. Every folder may import the base floors, and
/// the top floor (core/Composition: the table of saved managers, the saved types, the persistent set and the scene
/// builders) imports everything while nothing imports it.
/// </summary>
public sealed class FolderArrowsTests
{
    const string TopFloor = "core/Composition";

    /// <summary>The base floors and the folders they are made of.</summary>
    static readonly (string Floor, string[] Folders)[] BaseFloors =
    [
        ("core base", ["core/Calculations", "core/Components", "core/Extensions", "core/Geometry", "core/Resources",
            "core/SceneComponents", "core/Settings", "core/Singletons", "core/Scheduling"]),
        // The serializer library, with the saved-field markers and the manager interface every saved subsystem uses.
        ("save library", ["save/Serialization", "save/Deserialization", "save/Stream", "save/Reflection", "save/Markers",
            "save/Managers"]),
    ];

    /// <summary>Arrows between base floors: the scheduler of the core base saves its state through the manager interface.</summary>
    static readonly (string From, string To)[] BaseFloorArrows = [("core base", "save library")];

    /// <summary>For each folder above the base floors, the other folders above the base floors it may refer to.</summary>
    static readonly Dictionary<string, string[]> MayImport = new()
    {
        ["audio"] = ["camera_input", "core", "gui", "missions", "save", "trucks", "vehicle"],
        // The driving controls call down into the truck, its locations, the GPS, missions and skills they drive.
        ["camera_input"] = ["core", "environment", "gui", "missions", "progression", "roads", "save", "services", "trucks", "vehicle", "world"],
        // A driver's contract is a cargo job hauled in a trailer kind of the cargo catalogue, run in server time, and
        // tells the game's hub when it reaches its end. A territory bought saves the hubs' manager at once.
        ["company"] = ["core", "gui", "jobs", "progression", "save", "services", "world"],
        ["core"] = ["camera_input", "company", "environment", "gui", "jobs", "missions", "progression", "roads", "save",
            "screens", "services", "traffic", "trucks", "vehicle", "world"],
        // The development tools of the world reach into what they show and cheat with: the cheats call the clock and
        // weather, the company's levels, quick events, the pause menu's controls and the saves.
        // The sound and music test panels play the sound rig's groups. The cheats also switch the traffic and try the
        // platform's services and the device's vibration and notifications.
        ["debug"] = ["audio", "company", "core", "environment", "gui", "jobs", "missions", "progression", "roads", "save", "screens", "services",
            "traffic", "trucks", "vehicle", "world"],
        // The sky drives the weather and ambience sounds; the weather keeps the sky over the player's truck, switches
        // it off under the pause menu and its volumes answer the distant-scenery camera.
        // The quality manager saves its level through the save manager and reports the machine and the level to the statistics.
        // The distance switches and the lights' glows measure with the world's distance base; a traffic car's glows
        // dim with its fader.
        ["environment"] = ["audio", "camera_input", "core", "gui", "missions", "save", "services", "traffic", "trucks", "vehicle", "world"],
        // The roadside props ask for the player's truck, its layer and its centre of gravity.
        ["geometry"] = ["debug", "trucks", "vehicle", "world"],
        // The first-run pop-up names the quality level chosen for the computer.
        ["gui"] = ["camera_input", "company", "core", "debug", "environment", "jobs", "missions", "progression", "roads", "save", "screens",
            "services", "trucks", "vehicle", "world"],
        // A job is priced by the company's depots, hubs and drivers, drawn for the trailers and trucks the player owns
        // and carried by a spawned trailer; the daily job counts in server time.
        // A running delivery's safe cargo reads the lane under the truck, its lawful-driving bonus the police's limits
        // and its trailer fades out with the traffic fader. The destination's parking area shows the driving controls' finish button.
        ["jobs"] = ["camera_input", "company", "core", "gui", "missions", "progression", "roads", "save", "services", "traffic", "trucks", "vehicle", "world"],
        // The idle pop-up routes a player with nothing to do to the nearest depot.
        // A mission unlocks at the player's and the company's level, once its territories are bought.
        ["missions"] = ["camera_input", "company", "core", "environment", "gui", "jobs", "progression", "roads", "save", "trucks", "world"],
        // Portraits are drawn for the company's drivers too, as many as the company's level allows, and a new look of
        // the player puts a new figure in the cab. A skill pays more for jobs that start where the company has a depot or hub.
        ["progression"] = ["company", "core", "environment", "gui", "jobs", "roads", "save", "services", "trucks", "vehicle", "world"],
        // Routes keep out of the territories the company has not opened; the guidance follows the player's truck, ends
        // with the delivery and offers help when the truck or driver needs it. The map's points stand for missions and
        // quick events too. The minimap hands a held press to its holdable button.
        ["roads"] = ["camera_input", "company", "core", "geometry", "gui", "jobs", "missions", "progression", "save", "services", "traffic", "trucks", "vehicle", "world"],
        ["save"] = ["audio", "camera_input", "core", "environment", "gui", "roads", "traffic", "world"],
        // The menus sit on top: they show and start what lies below them (the pause menu shows the map behind its tabs).
        // screens -> jobs: the pause menu holds the jobs' main panel among its tabs.
        // The main menu puts the graphics quality in force again whenever it opens; the dealership counts down to
        // its next stock on the server clock.
        ["screens"] = ["audio", "company", "core", "environment", "gui", "jobs", "progression", "roads", "save", "services", "trucks", "vehicle", "world"],
        // The device vibrates only when the user's settings allow it. The rate-the-game prompt asks for its pop-up
        // through the gameplay hub.
        ["services"] = ["core", "save"],
        // The fader that removes a trailer smoothly uncouples and destroys it when the fade ends, and dims the glows
        // of the vehicle's lights with it.
        ["traffic"] = ["environment", "roads", "vehicle"],
        // The trailer catalogue lists the cargo-side trailer kinds and their bundle templates; owned trailers save themselves.
        // The owned trucks send their statistics and price a rarity raise in hard currency; a dealership offers more
        // trucks as the company grows.
        // A built truck merges its meshes through the combine masters.
        ["trucks"] = ["camera_input", "company", "core", "geometry", "gui", "jobs", "progression", "save", "services", "vehicle", "world"],
        // A trailer fails its delivery when lost, routes the GPS to its job's end and is left by the nearest lane, fades
        // out with the traffic fader and restarts a campaign mission when knocked over; the road's grip follows the weather;
        // the odometer adds the miles driven to their leaderboard.
        // The truck's development aids put the free-fly camera on the player camera.
        ["vehicle"] = ["camera_input", "core", "debug", "environment", "gui", "jobs", "missions", "progression", "roads", "save", "services", "traffic", "trucks", "world"],
        // A road checkpoint is a save point: passing it starts the profile's save. A part of the scene may change
        // once the company has unlocked its territory.
        // The roadside props that break are made of the breakable-prop and mesh-merge components.
        ["world"] = ["camera_input", "company", "core", "environment", "geometry", "roads", "save", "trucks", "vehicle"],
    };

    static readonly Lazy<List<Arrow>> Arrows = new(ReadArrows);

    [Fact]
    public void Every_arrow_between_folders_is_one_the_table_allows()
    {
        var refused = Arrows.Value
            .Where(arrow => !IsBase(arrow.From) && arrow.From != TopFloor && !IsBase(arrow.To) && arrow.To != TopFloor)
            .Where(arrow => !MayImport.TryGetValue(arrow.From, out var allowed) || !allowed.Contains(arrow.To))
            .ToList();
        Assert.True(refused.Count == 0, Describe("Arrows the table in FolderArrowsTests does not allow "
            + "(add them to MayImport if they are sound, or talk through a hub):", refused));
    }

    [Fact]
    public void The_base_floors_import_no_subsystem_above_them()
    {
        var upward = Arrows.Value
            .Where(arrow => IsBase(arrow.From) && !BaseFloorArrows.Contains((arrow.From, arrow.To)))
            .ToList();
        Assert.True(upward.Count == 0, Describe("Upward arrows from a base floor:", upward));
        Assert.DoesNotContain(MayImport.Keys, IsBase);
    }

    [Fact]
    public void Nothing_imports_the_top_floor()
    {
        var intoTop = Arrows.Value.Where(arrow => arrow.To == TopFloor).ToList();
        Assert.True(intoTop.Count == 0, Describe("Arrows into " + TopFloor + ":", intoTop));
    }

    [Fact]
    public void The_reader_sees_the_references_it_must()
    {
        // Known arrows of each kind: a base type, a field, a method body's call and a local; an empty graph would
        // let every other test here pass.
        var arrows = Arrows.Value;
        Assert.Contains(arrows, arrow => arrow is { From: "save", To: "save library" } && arrow.Examples.Any(e => e.Contains("GameSaveManager")));
        Assert.Contains(arrows, arrow => arrow is { From: "gui", To: "core base" });
        Assert.Contains(arrows, arrow => arrow is { From: TopFloor, To: "vehicle" });
        Assert.Contains(arrows, arrow => arrow is { From: "core base", To: "save library" });
        Assert.All(MayImport.Keys, folder => Assert.True(Directory.Exists(Path.Combine(GameSourceFolder, folder)), folder));
    }

    static readonly Regex QualifiedName = new(@"\bLonghaul(\.[A-Z]\w*){2,}", RegexOptions.Compiled);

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
                code = Regex.Replace(code, "\"(\\\\.|[^\"\\\\])*\"", "\"\"");
                if (QualifiedName.IsMatch(code)) found.Add(relative + ":" + lineNumber + ": " + line.Trim());
            }
        }
        Assert.True(found.Count == 0, "Inline namespace-qualified names (write a using line instead):\n" + string.Join("\n", found));
    }

    static bool IsBase(string area) => BaseFloors.Any(floor => floor.Floor == area);

    /// <summary>The area of a source file: its base floor, the top floor, or its top folder.</summary>
    static string AreaOf(string relativePath)
    {
        foreach (var (floor, folders) in BaseFloors)
            if (folders.Any(folder => relativePath.StartsWith(folder + "/", StringComparison.Ordinal))) return floor;
        if (relativePath.StartsWith(TopFloor + "/", StringComparison.Ordinal)) return TopFloor;
        var slash = relativePath.IndexOf('/');
        return slash < 0 ? relativePath : relativePath[..slash];
    }

    static string GameSourceFolder
    {
        get
        {
            var folder = new DirectoryInfo(AppContext.BaseDirectory);
            while (folder != null && !File.Exists(Path.Combine(folder.FullName, "Longhaul.sln"))) folder = folder.Parent;
            return Path.Combine(folder!.FullName, "src", "Longhaul.Game");
        }
    }

    static List<Arrow> ReadArrows()
    {
        const string Marker = "src/Longhaul.Game/";
        string Area(string file) => AreaOf(file[(file.LastIndexOf(Marker, StringComparison.Ordinal) + Marker.Length)..]);
        var graph = TypeReferenceGraph.Read(typeof(GameMaster).Assembly.Location);
        return graph.References
            .Select(reference => (From: Area(reference.FromFile), To: Area(reference.ToFile), Example: reference.From + " -> " + reference.To))
            .Where(reference => reference.From != reference.To)
            .GroupBy(reference => (reference.From, reference.To))
            .Select(group => new Arrow(group.Key.From, group.Key.To, group.Select(reference => reference.Example).Distinct().Order().ToList()))
            .OrderBy(arrow => arrow.From, StringComparer.Ordinal).ThenBy(arrow => arrow.To, StringComparer.Ordinal)
            .ToList();
    }

    static string Describe(string title, List<Arrow> arrows)
    {
        var text = new StringBuilder(title);
        foreach (var arrow in arrows)
        {
            text.Append('\n').Append(arrow.From).Append(" -> ").Append(arrow.To).Append(':');
            foreach (var example in arrow.Examples.Take(5)) text.Append("\n    ").Append(example);
        }
        return text.ToString();
    }

    sealed record Arrow(string From, string To, List<string> Examples);
}
