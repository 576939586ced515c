using System.Text.Json;
using System.Text.Json.Nodes;
using Longhaul.Tools.TruckTextures;

// Writes the trucks' runtime layers, skins, decals and company logos into their bundle folders and lists them in the
// bundles' manifest:
//   dotnet run --project tools/Longhaul.Tools.TruckTextures -c Release [-- repository-root]
// or lays the skins, decals and logos side by side on a grey ground, to look at them:
//   dotnet run --project tools/Longhaul.Tools.TruckTextures -c Release -- --sheet sheet.png
if (args.Length == 2 && args[0] == "--sheet")
{
    File.WriteAllBytes(args[1], ContactSheet.Encode(TruckTextureGenerator.Skins.Concat(TruckTextureGenerator.Decals).Concat(TruckTextureGenerator.Logos)));
    return;
}
var root = args.Length > 0 ? args[0] : FindRepositoryRoot();
foreach (var picture in TruckTextureGenerator.All)
{
    var folder = Path.Combine(root, TruckTextureGenerator.BundlesFolder, picture.Bundle);
    Directory.CreateDirectory(folder);
    var file = Path.Combine(folder, picture.Name + ".png");
    File.WriteAllBytes(file, TruckTextureGenerator.EncodePng(picture));
    Console.WriteLine(file);
}
var manifestFile = Path.Combine(root, TruckTextureGenerator.ManifestFile);
var manifest = JsonNode.Parse(File.ReadAllText(manifestFile))!.AsObject();
var bundles = manifest["bundles"]!.AsObject();
foreach (var bundle in TruckTextureGenerator.All.GroupBy(p => p.Bundle))
{
    var assets = new JsonObject();
    foreach (var picture in bundle) assets[picture.Name] = new JsonObject { ["file"] = picture.Name + ".png" };
    bundles[bundle.Key] = new JsonObject { ["dependencies"] = new JsonArray(), ["assets"] = assets };
}
File.WriteAllText(manifestFile, manifest.ToJsonString(new JsonSerializerOptions { WriteIndented = true }) + "\n");

static string FindRepositoryRoot()
{
    for (var dir = new DirectoryInfo(Environment.CurrentDirectory); dir != null; dir = dir.Parent)
        if (File.Exists(Path.Combine(dir.FullName, "Longhaul.sln"))) return dir.FullName;
    throw new InvalidOperationException("run inside the repository, or name the repository root");
}
