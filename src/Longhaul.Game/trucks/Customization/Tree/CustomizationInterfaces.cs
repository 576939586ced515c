namespace Longhaul.Trucks;

/// <summary>An object that carries a customization tree: a truck setup or a trailer.</summary>
public interface ICustomizationObject
{
    string GetObjectName();
    ObjectCustomizationTree? GetCustomizationTree();
}

/// <summary>Told after every change of a socket's part or group setup.</summary>
public interface ICustomizationSocketChangeListener
{
    void OnCustomizationSocketChange(ObjectCustomizationSocket socket);
}

/// <summary>Visits the sockets of a tree by their kind.</summary>
public interface ICustomizationSocketVisitor
{
    void VisitSocket(ObjectCustomizationSocket socket);
    void VisitSocket(ObjectCustomizationGroupSocket socket);
    void VisitSocket(ObjectCustomizationSidedSocket socket);
}
