using Longhaul.Tools.LoadingPictures;
using Longhaul.Tools.SkillIcons;

// Writes the skill icons into their bundle folder (or the folder given):
//   dotnet run --project tools/Longhaul.Tools.SkillIcons -c Release [-- output-folder]
IconBundleWriter.Write(args, SkillIconGenerator.ContentFolder, SkillIconGenerator.Icons.Select(icon => icon.Name), SkillIconGenerator.EncodePng);
