using Longhaul.Tools.LoadingPictures;
using Longhaul.Tools.TruckIcons;
using Longhaul.Trucks;

// Writes a picture of every truck model into the "truck_icons" bundle folder (or under the folder given):
//   dotnet run --project tools/Longhaul.Tools.TruckIcons -c Release [-- output-folder]
string[] under = args.Length > 0 ? [args[0]] : [];
IconBundleWriter.Write(under, TruckIconRenderer.ContentFolder, TruckModels.All.Select(TruckIconRenderer.IconName), TruckIconRenderer.EncodePng);
