using Longhaul.Core;
using Longhaul.Trucks;

namespace Longhaul.Debug;

/// <summary>Previews a customization part in the sockets of the trucks that carry it, for the people who build trucks.</summary>
public sealed class EditorHelperPreviewCustomizationPartInSocket : PropertiesCache
{
    /// <summary>One socket and the catalogue truck it belongs to.</summary>
    public sealed class CustomizationSocketEntry
    {
        [TruckCollection] public string truckName = "";
        public ObjectCustomizationSocket? targetSocket;

        public CustomizationSocketEntry() { }

        /// <summary>An entry for the socket, named after the catalogue truck its object's name points to.</summary>
        public CustomizationSocketEntry(ObjectCustomizationSocket socket)
        {
            targetSocket = socket;
            TryToDetermineTruckName();
        }

        public string TruckName { get => truckName; set => truckName = value ?? ""; }
        public ObjectCustomizationSocket? TargetSocket { get => targetSocket; set => targetSocket = value; }

        /// <summary>Names the entry after the catalogue truck whose name's words its socket's object name holds most of.</summary>
        public void TryToDetermineTruckName()
        {
            if (targetSocket == null) return;
            TryToDetermineTruckName(targetSocket.SceneObject.Name, TruckCollectionSettings.Instance.GetAllNames());
        }

        /// <summary>Names the entry after the truck name, in catalogue order, whose words the socket name holds most of.</summary>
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
                truckName = name;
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

    /// <summary>A stand-in customization object that only names itself and hands out its tree.</summary>
    public sealed class DummyCustomizationObject(ObjectCustomizationTree? customizationTree, string objectName) : ICustomizationObject
    {
        public ObjectCustomizationTree? CustomizationTree { get; } = customizationTree;
        public string ObjectName { get; } = objectName;

        public ObjectCustomizationTree? GetCustomizationTree() => CustomizationTree;
        public string GetObjectName() => ObjectName;
    }

    public List<EditorHelperObjectCustomizationTree.DefaultPartRecord> defaultPartCollection = new();
    public CustomizationSocketEntry[] socketCollection = Array.Empty<CustomizationSocketEntry>();
    public TruckSetup? currentTruckSetup;
    public EditorHelperObjectCustomizationTree? customizationTree;
    // Preview setup
    public ObjectCustomizationPart? partToPreview;

    public List<EditorHelperObjectCustomizationTree.DefaultPartRecord> DefaultPartCollection => defaultPartCollection;
    public CustomizationSocketEntry[] SocketCollection { get => socketCollection; set => socketCollection = value ?? Array.Empty<CustomizationSocketEntry>(); }
    public TruckSetup? CurrentTruckSetup => currentTruckSetup;
    public EditorHelperObjectCustomizationTree? CustomizationTree => customizationTree;
    public ObjectCustomizationPart? PartToPreview => partToPreview;
}

/// <summary>
/// The customization tree of the part preview: it lists the parts the preview starts from, and no socket has a
/// default part in it, so a previewed part is never replaced by a catalogue default.
/// </summary>
public sealed class EditorHelperObjectCustomizationTree : ObjectCustomizationTree
{
    /// <summary>A part the preview starts from: its category, its type and its level.</summary>
    public sealed class DefaultPartRecord
    {
        [TruckCustomizationPartCategory] public string partCategory = "";
        [TruckCustomizationPartType(nameof(partCategory))] public string partType = "";
        public ObjectCustomizationPartData.PartLevel partLevel;

        public string PartCategory => partCategory;
        public string PartType => partType;
        public ObjectCustomizationPartData.PartLevel PartLevel => partLevel;
    }

    public List<DefaultPartRecord> DefaultPartCollection { get; private set; } = new();

    public void SetDefaultPartCollection(List<DefaultPartRecord>? collection) => DefaultPartCollection = collection ?? new();

    public override ObjectCustomizationPartCache? GetDefaultPartForSetup(string? category, string? type) => null;

    /// <summary>The part data a record stands for.</summary>
    public static ObjectCustomizationPartData CreateNewPartData(DefaultPartRecord record) => new()
    {
        Type = record.PartType,
        Category = record.PartCategory,
        LevelOfPart = record.PartLevel,
    };
}
