using Longhaul.Tools.AchievementIcons;

// Writes the achievement icons into their bundle folder (or the folder given):
//   dotnet run --project tools/Longhaul.Tools.AchievementIcons -c Release [-- output-folder]
var output = args.Length > 0 ? args[0] : Path.Combine(FindRepositoryRoot(), AchievementIconGenerator.ContentFolder);
Directory.CreateDirectory(output);
foreach (var icon in AchievementIconGenerator.Icons)
{
    var file = Path.Combine(output, icon.Name + ".png");
    File.WriteAllBytes(file, AchievementIconGenerator.EncodePng(icon.Name));
    Console.WriteLine(file);
}

static string FindRepositoryRoot()
{
    for (var dir = new DirectoryInfo(Environment.CurrentDirectory); dir != null; dir = dir.Parent)
        if (File.Exists(Path.Combine(dir.FullName, "Longhaul.sln"))) return dir.FullName;
    throw new InvalidOperationException("run inside the repository, or name the output folder");
}
