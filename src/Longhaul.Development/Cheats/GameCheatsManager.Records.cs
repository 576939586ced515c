using System.Reflection;
using Longhaul.Engine.Input;

namespace Longhaul.Debug;

public sealed partial class GameCheatsManager
{
    /// <summary>One cheat category: its name, the key that selects it and its cheats in order.</summary>
    [Serializable]
    public sealed class CheatRepository
    {
        /// <summary>"{0} [ {1} ]" of the category's name and key, for the template's list.</summary>
        public string name = "";
        public string categoryName = "";
        public KeyCode categoryKeyCode;
        public List<Cheat> cheatCollection = new();

        public string Name => name;
        public string CategoryName => categoryName;
        public KeyCode CategoryKeyCode => categoryKeyCode;
        public List<Cheat> CheatCollection => cheatCollection;

        /// <summary>Forms the display names of the category and its cheats from their operations and keys.</summary>
        public void RefreshDisplayNames()
        {
            name = $"{categoryName} [ {categoryKeyCode} ]";
            foreach (var cheat in cheatCollection) cheat.RefreshDisplayName();
        }
    }

    /// <summary>One cheat: its key within its category and the operations it runs.</summary>
    [Serializable]
    public sealed class Cheat
    {
        public const string EmptyCheatName = "Cheat Empty";

        /// <summary>"{0} [ {1} ]" of the first bound operation's name and the key.</summary>
        public string cheatName = "";
        public KeyCode cheatKeyCode;
        public CheatAction cheatAction = new();

        public string CheatName => cheatName;
        public KeyCode CheatKeyCode => cheatKeyCode;
        public CheatAction CheatAction => cheatAction;

        public void RefreshDisplayName()
        {
            var operation = cheatAction.FirstOperationName;
            cheatName = $"{(operation.Length == 0 ? EmptyCheatName : operation)} [ {cheatKeyCode} ]";
        }
    }

    /// <summary>
    /// The calls a cheat makes: operation names of the manager, run in order. Only the manager's own public
    /// parameterless operations can be named; a name that is not one runs nothing.
    /// </summary>
    [Serializable]
    public sealed class CheatAction
    {
        public List<string> operations = new();

        public string FirstOperationName => operations.Count > 0 ? operations[0] : "";

        public void Invoke(GameCheatsManager manager)
        {
            foreach (var operation in operations)
                if (IsOperation(operation)) Operations[operation].Invoke(manager, null);
        }

        public static bool IsOperation(string name) => Operations.ContainsKey(name);

        private static readonly Dictionary<string, MethodInfo> Operations = typeof(GameCheatsManager)
            .GetMethods(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly)
            .Where(method => method.ReturnType == typeof(void) && method.GetParameters().Length == 0 && !method.IsSpecialName)
            .ToDictionary(method => method.Name, StringComparer.Ordinal);
    }
}
