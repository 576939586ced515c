using Longhaul.Engine;
using Longhaul.Roads;
using Longhaul.Tools.World;

// Writes the world's generated data into the content folder:
//   dotnet run --project tools/Longhaul.Tools.World -c Release [-- [--map-tiles] repository-root]
// --map-tiles photographs only the map's tiles again, from the world files already written.
var mapTilesOnly = args.Contains("--map-tiles");
var rest = args.Where(a => a != "--map-tiles").ToArray();
var root = rest.Length > 0 ? rest[0] : FindRepositoryRoot();
if (mapTilesOnly)
{
    ContentPaths.Override(Path.Combine(root, ContentPaths.FolderName));
    foreach (var file in WorldMapRenders.Write(new WorldGenerator().Generate(), root)) Console.WriteLine(file);
    return;
}

var pictograms = Path.Combine(root, LanePictograms.ContentFolder);
Directory.CreateDirectory(pictograms);
foreach (var name in LanePictograms.Names)
{
    var file = Path.Combine(pictograms, name + ".png");
    File.WriteAllBytes(file, LanePictograms.EncodePng(name));
    Console.WriteLine(file);
}

// Sector networks of sectors that no longer have roads must not stay behind.
var networks = Path.Combine(root, RoadNetworkFiles.SectorNetworksFolder);
if (Directory.Exists(networks)) Directory.Delete(networks, recursive: true);
var plan = new WorldGenerator().Generate();
foreach (var (path, text) in WorldFiles.Write(plan)) Save(path, text);

// The road distances between the key locations, measured over the network files just written.
ContentPaths.Override(Path.Combine(root, ContentPaths.FolderName));
var (distancesPath, distancesText) = PathDistanceBaker.Write(plan);
Save(distancesPath, distancesText);

// The map's tiles, photographed from the road network just written over the plan's ground.
foreach (var file in WorldMapRenders.Write(plan, root)) Console.WriteLine(file);

void Save(string path, string text)
{
    var file = Path.Combine(root, path);
    Directory.CreateDirectory(Path.GetDirectoryName(file)!);
    File.WriteAllText(file, text);
    Console.WriteLine(file);
}

static string FindRepositoryRoot()
{
    for (var dir = new DirectoryInfo(Environment.CurrentDirectory); dir != null; dir = dir.Parent)
        if (File.Exists(Path.Combine(dir.FullName, "Longhaul.sln"))) return dir.FullName;
    throw new InvalidOperationException("run inside the repository, or name the repository root");
}
