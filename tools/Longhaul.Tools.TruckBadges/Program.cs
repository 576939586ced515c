using Longhaul.Tools.LoadingPictures;
using Longhaul.Tools.TruckBadges;

// Writes the truck level badge parts into their bundle folder (or the folder given):
//   dotnet run --project tools/Longhaul.Tools.TruckBadges -c Release [-- output-folder]
IconBundleWriter.Write(args, TruckBadgeGenerator.ContentFolder, TruckBadgeGenerator.Parts.Select(part => part.Name), TruckBadgeGenerator.EncodePng);
