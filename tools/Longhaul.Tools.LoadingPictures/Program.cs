using Longhaul.Tools.LoadingPictures;

// Writes the loading pictures into the content folder, and the campaign missions' pictures into their bundle folder
// (or both under the folder given):
//   dotnet run --project tools/Longhaul.Tools.LoadingPictures -c Release [-- output-folder]
var output = args.Length > 0 ? args[0] : Path.Combine(IconBundleWriter.FindRepositoryRoot(), LoadingPictureGenerator.ContentFolder);
Directory.CreateDirectory(output);
for (int i = 0; i < LoadingPictureGenerator.Names.Count; i++)
{
    var file = Path.Combine(output, LoadingPictureGenerator.Names[i] + ".png");
    File.WriteAllBytes(file, LoadingPictureGenerator.EncodePng(i));
    Console.WriteLine(file);
}
string[] missions = args.Length > 0 ? [Path.Combine(args[0], MissionPictureGenerator.BundleName)] : [];
IconBundleWriter.Write(missions, MissionPictureGenerator.ContentFolder, MissionPictureGenerator.Names, MissionPictureGenerator.EncodePng);
