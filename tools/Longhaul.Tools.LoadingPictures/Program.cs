using Longhaul.Tools.LoadingPictures;

// Writes the loading pictures into the content folder (or the folder given):
//   dotnet run --project tools/Longhaul.Tools.LoadingPictures -c Release [-- output-folder]
var output = args.Length > 0 ? args[0] : Path.Combine(FindRepositoryRoot(), LoadingPictureGenerator.ContentFolder);
Directory.CreateDirectory(output);
for (int i = 0; i < LoadingPictureGenerator.Names.Count; i++)
{
    var file = Path.Combine(output, LoadingPictureGenerator.Names[i] + ".png");
    File.WriteAllBytes(file, LoadingPictureGenerator.EncodePng(i));
    Console.WriteLine(file);
}

static string FindRepositoryRoot()
{
    for (var dir = new DirectoryInfo(Environment.CurrentDirectory); dir != null; dir = dir.Parent)
        if (File.Exists(Path.Combine(dir.FullName, "Longhaul.sln"))) return dir.FullName;
    throw new InvalidOperationException("run inside the repository, or name the output folder");
}
