using Longhaul.Tools.LoadingPictures;
using Longhaul.Tools.TruckBadges;

// Writes the truck level badge parts, the upgrade level icons, the makers' emblems and the customization part types' icons into their bundle folders (or under the folder given):
//   dotnet run --project tools/Longhaul.Tools.TruckBadges -c Release [-- output-folder]
string[] Under(string bundle) => args.Length > 0 ? [Path.Combine(args[0], bundle)] : [];
IconBundleWriter.Write(Under(TruckBadgeGenerator.BundleName), TruckBadgeGenerator.ContentFolder, TruckBadgeGenerator.Parts.Select(part => part.Name), TruckBadgeGenerator.EncodePng);
IconBundleWriter.Write(Under(UpgradeIconGenerator.BundleName), UpgradeIconGenerator.ContentFolder, UpgradeIconGenerator.Names, UpgradeIconGenerator.EncodePng);
IconBundleWriter.Write(Under(MakerLogoGenerator.BundleName), MakerLogoGenerator.ContentFolder, MakerLogoGenerator.Names, MakerLogoGenerator.EncodePng);
IconBundleWriter.Write(Under(PartTypeIconGenerator.BundleName), PartTypeIconGenerator.ContentFolder, PartTypeIconGenerator.Names, PartTypeIconGenerator.EncodePng);
