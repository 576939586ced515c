using Longhaul.Tools.Portraits;

// Writes the portrait layers, the drivers' name tables, the character settings and their manifest entries:
//   dotnet run --project tools/Longhaul.Tools.Portraits -c Release [-- repository-root]
// With "--sheet FILE" it writes a picture of sample portraits instead, to look at them.
if (args.Length == 2 && args[0] == "--sheet")
{
    File.WriteAllBytes(args[1], ContactSheet.Encode());
    Console.WriteLine(args[1]);
    return;
}
var root = args.Length > 0 ? args[0] : FindRepositoryRoot();
foreach (var element in PortraitContent.Pictures)
{
    var folder = Path.Combine(root, PortraitContent.BundlesFolder, element.Bundle);
    Directory.CreateDirectory(folder);
    var file = Path.Combine(folder, element.Name + ".png");
    File.WriteAllBytes(file, PortraitContent.EncodePng(element));
    Console.WriteLine(file);
}
var names = Path.Combine(root, PortraitContent.BundlesFolder, PortraitContent.NamesBundle);
Directory.CreateDirectory(names);
foreach (var (asset, keys, note) in PortraitContent.NameTables)
    File.WriteAllText(Path.Combine(names, asset + ".csv"), PortraitContent.NameTable(keys, note));
File.WriteAllText(Path.Combine(root, PortraitContent.SettingsFile), PortraitContent.SettingsJson());
File.WriteAllText(Path.Combine(root, PortraitContent.LooksFile), PortraitContent.LooksJson());
var manifest = Path.Combine(root, PortraitContent.ManifestFile);
File.WriteAllText(manifest, PortraitContent.UpdatedManifest(File.ReadAllText(manifest)));

static string FindRepositoryRoot()
{
    for (var dir = new DirectoryInfo(Environment.CurrentDirectory); dir != null; dir = dir.Parent)
        if (File.Exists(Path.Combine(dir.FullName, "Longhaul.sln"))) return dir.FullName;
    throw new InvalidOperationException("run inside the repository, or name the repository root");
}
