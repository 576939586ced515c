using Longhaul.Tools.AchievementIcons;
using Longhaul.Tools.LoadingPictures;

// Writes the achievement icons into their bundle folder (or the folder given):
//   dotnet run --project tools/Longhaul.Tools.AchievementIcons -c Release [-- output-folder]
IconBundleWriter.Write(args, AchievementIconGenerator.ContentFolder, AchievementIconGenerator.Icons.Select(icon => icon.Name), AchievementIconGenerator.EncodePng);
