using Longhaul.Tools.ControlIcons;
using Longhaul.Tools.LoadingPictures;

// Writes the icons of the driving controls into their bundle folder (or the folder given):
//   dotnet run --project tools/Longhaul.Tools.ControlIcons -c Release [-- output-folder]
IconBundleWriter.Write(args, ControlIconGenerator.ContentFolder, ControlIconGenerator.Icons.Select(icon => icon.Name), ControlIconGenerator.EncodePng);
