using Longhaul.Core;

namespace Longhaul.Debug;

/// <summary>Previews a customization part in the sockets of the trucks that carry it, for the people who build trucks.</summary>
public sealed class EditorHelperPreviewCustomizationPartInSocket : PropertiesCache
{
    /// <summary>One socket and the catalogue truck it belongs to.</summary>
    public sealed class CustomizationSocketEntry
    {
        public string TruckName { get; set; } = "";

        /// <summary>Names the entry after the catalogue truck whose name's words the socket's object name holds most of.</summary>
        public void TryToDetermineTruckName(string socketObjectName, IEnumerable<string> catalogueTruckNames)
        {
            string socket = socketObjectName.ToLowerInvariant();
            int best = 0;
            foreach (var name in catalogueTruckNames)
            {
                int count = CalculateTruckNamePartsInSocketName(socket, name);
                // An earlier name keeps a tie.
                if (count <= best) continue;
                best = count;
                TruckName = name;
            }
        }

        /// <summary>How many of the truck name's words (split at spaces, lower-cased) occur anywhere in the socket name.</summary>
        public static int CalculateTruckNamePartsInSocketName(string socketName, string truckName)
        {
            string socket = socketName.ToLowerInvariant();
            int count = 0;
            foreach (var word in truckName.Split(' ', StringSplitOptions.RemoveEmptyEntries))
                if (socket.Contains(word.ToLowerInvariant(), StringComparison.Ordinal)) count++;
            return count;
        }
    }

    public List<CustomizationSocketEntry> SocketCollection { get; set; } = new();
}
