namespace Longhaul.Save;

// The two save sets, built from the game's table of saved managers. Their order is the order in which the managers
// are written, read and reset.
public sealed partial class GameSaveManager
{
    private static IReadOnlyList<SavedManager> savedManagers = [];
    private static SavedTypeRegistry savedTypes = new();

    /// <summary>The game's saved managers and the types its files may name; given once, before the first save manager wakes.</summary>
    public static void UseSaveSets(IReadOnlyList<SavedManager> managers, SavedTypeRegistry types)
    {
        savedManagers = managers;
        savedTypes = types;
    }

    /// <summary>Every type the save files may name.</summary>
    public static SavedTypeRegistry SavedTypes => savedTypes;

    /// <summary>The per-profile set, in order.</summary>
    public List<ManagerSaveContext> ManagerSaveContextCollection { get; private set; } = new();

    /// <summary>The global set, in order.</summary>
    public IReadOnlyList<ManagerSaveContext> GlobalSaveContexts => globalSaveContexts;

    private List<ManagerSaveContext> globalSaveContexts = new();

    private void BuildSaveContexts()
    {
        globalSaveContexts = new List<ManagerSaveContext>();
        ManagerSaveContextCollection = new List<ManagerSaveContext>();
        foreach (var entry in savedManagers)
        {
            var manager = entry.Manager;
            var context = new ManagerSaveContext(entry.Name + SaveFileExtension, () => Alive(manager()));
            (entry.Set == SaveSet.Global ? globalSaveContexts : ManagerSaveContextCollection).Add(context);
        }
    }

    /// <summary>The entry of a manager of either set by its name, or none.</summary>
    public ManagerSaveContext? FindSaveContext(string managerName)
    {
        var fileName = managerName + SaveFileExtension;
        foreach (var context in globalSaveContexts)
            if (context.SaveFileName == fileName) return context;
        foreach (var context in ManagerSaveContextCollection)
            if (context.SaveFileName == fileName) return context;
        return null;
    }
}
