using Longhaul.Engine;

namespace Longhaul.Trucks;

/// <summary>
/// Idle socket components waiting under one parent, handed out again by exact class, so that editing, building and
/// copying trees does not make and destroy socket objects every time.
/// </summary>
public sealed class CustomizationSocketPool
{
    public CustomizationSocketPool(Transform? socketPoolParent) => SocketPoolParent = socketPoolParent;

    public Transform? SocketPoolParent { get; }

    public List<ObjectCustomizationSocket> CurrentPool { get; } = new();

    /// <summary>The first waiting socket of exactly class <typeparamref name="T"/>, or a new one.</summary>
    public T GetNextSocket<T>() where T : ObjectCustomizationSocket, new()
    {
        for (var i = 0; i < CurrentPool.Count; i++)
        {
            if (CurrentPool[i] is not { } socket || socket.GetType() != typeof(T)) continue;
            CurrentPool.RemoveAt(i);
            return (T)socket;
        }
        return CreateNewSocket<T>();
    }

    public static T CreateNewSocket<T>() where T : ObjectCustomizationSocket, new() => new SceneObject("Socket").AddComponent<T>();

    /// <summary>Pools every socket of the object's active hierarchy, itself first, each reset for its next use.</summary>
    public void ReturnSocket(ObjectCustomizationSocket? socket)
    {
        if (socket == null) return;
        var sockets = new List<ObjectCustomizationSocket>();
        socket.SceneObject.GetComponentsInChildren(sockets);
        foreach (var found in sockets)
        {
            if (HasSocketInPool(found)) continue;
            CurrentPool.Add(found);
            found.Transform.SetParent(SocketPoolParent, keepWorld: true);
            found.Cleanup();
        }
    }

    public bool HasSocketInPool(ObjectCustomizationSocket? socket) => CurrentPool.Exists(s => ReferenceEquals(s, socket));

    /// <summary>A socket from the game's pool, or a new object of its own while there is no pool.</summary>
    public static T Obtain<T>() where T : ObjectCustomizationSocket, new()
    {
        var pool = TruckCustomizationManager.Instance.OrNull()?.SocketPool;
        return pool != null ? pool.GetNextSocket<T>() : CreateNewSocket<T>();
    }

    /// <summary>
    /// Gives a socket and its subtree back to the game's pool; without one the objects are destroyed, at once or at
    /// the end of the frame.
    /// </summary>
    public static void Release(ObjectCustomizationSocket? socket, bool immediately)
    {
        if (socket == null) return;
        var pool = TruckCustomizationManager.Instance.OrNull()?.SocketPool;
        if (pool != null) pool.ReturnSocket(socket);
        else if (immediately) SceneObject.DestroyImmediate(socket.SceneObject);
        else SceneObject.Destroy(socket.SceneObject);
    }
}
