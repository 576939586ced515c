using Longhaul.Tools.CargoIcons;

// Writes the client companies' logos and the cargo quality icons into their bundle folders:
//   dotnet run --project tools/Longhaul.Tools.CargoIcons -c Release [-- repository-root]
var root = args.Length > 0 ? args[0] : FindRepositoryRoot();
foreach (var set in CargoIconGenerator.Sets)
{
    var folder = Path.Combine(root, CargoIconGenerator.BundlesFolder, set.BundleName);
    Directory.CreateDirectory(folder);
    foreach (var icon in set.Icons)
    {
        var file = Path.Combine(folder, icon.Name + ".png");
        File.WriteAllBytes(file, CargoIconGenerator.EncodePng(set, icon.Name));
        Console.WriteLine(file);
    }
}

static string FindRepositoryRoot()
{
    for (var dir = new DirectoryInfo(Environment.CurrentDirectory); dir != null; dir = dir.Parent)
        if (File.Exists(Path.Combine(dir.FullName, "Longhaul.sln"))) return dir.FullName;
    throw new InvalidOperationException("run inside the repository, or name the repository root");
}
