using Longhaul.Engine;

namespace Longhaul.Trucks;

/// <summary>
/// One edit of the truck on a stage: parts are staged per socket of the shown truck, previewed on it without touching
/// the saved tree, and then installed into the saved tree (accept) or taken off again (cancel). It neither charges
/// nor checks ownership: the garage screens accept after a purchase, or at once for what the player owns.
/// </summary>
public sealed class CustomizationTreeChangeController
{
    private readonly List<ObjectCustomizationPartCache> presetParts = new();

    public CustomizationTreeChangeController(SceneObject builtObject, ObjectCustomizationTree originalCustomizationTree, ObjectCustomizationTree customizationTreeCopy)
    {
        BuiltObject = builtObject;
        OriginalCustomizationTree = originalCustomizationTree;
        CustomizationTreeCopy = customizationTreeCopy;
        BuiltObjectSockets = CollectSockets(builtObject);
        TreePartSetupController = new CustomizationTreePartSetupController(originalCustomizationTree, customizationTreeCopy);
    }

    public SceneObject BuiltObject { get; }
    public ObjectCustomizationTree OriginalCustomizationTree { get; }
    public ObjectCustomizationTree CustomizationTreeCopy { get; }
    public ObjectCustomizationSocket[] BuiltObjectSockets { get; }
    public CustomizationTreePartSetupController TreePartSetupController { get; }

    private static ObjectCustomizationSocket[] CollectSockets(SceneObject? root)
    {
        var sockets = new List<ObjectCustomizationSocket>();
        if (root != null) root.GetComponentsInChildren(sockets);
        return sockets.ToArray();
    }

    public void SetSpawnedSocketsCustomizationTreeCopy() => PointSocketsAt(CustomizationTreeCopy);

    public void SetSpawnedSocketsCustomizationTreeOriginal() => PointSocketsAt(OriginalCustomizationTree);

    private void PointSocketsAt(ObjectCustomizationTree? tree)
    {
        if (BuiltObject == null || tree == null) return;
        foreach (var socket in CollectSockets(BuiltObject)) socket.SetCustomizationTree(tree);
    }

    /// <summary>A part of a preset brings the whole preset: every part of its category, in every socket that takes it.</summary>
    public void ChangePart(ObjectCustomizationSocket? socket, ObjectCustomizationPartCache? part)
    {
        if (part?.PartData is { isPartOfPreset: true } data)
        {
            ChangePreset(data);
            return;
        }
        TreePartSetupController.InitializeSetupForSocket(socket, part);
    }

    public void ChangePart(ObjectCustomizationGroupSocket? socket, ObjectCustomizationPartCache? part, int groupSetupIndex)
    {
        if (part?.PartData is { isPartOfPreset: true } data)
        {
            ChangePreset(data);
            return;
        }
        TreePartSetupController.InitializeSetupForSocket(socket, part, groupSetupIndex);
    }

    private void ChangePreset(ObjectCustomizationPartData data)
    {
        var provider = CustomizationTreeCopy == null ? null : CustomizationTreeCopy.CurrentCustomizationPartProvider;
        if (provider == null) return;
        provider.GetPresetParts(data.presetName, data.category, presetParts);
        ChangeParts(presetParts);
    }

    public void ChangeParts(List<ObjectCustomizationPartCache> parts)
    {
        foreach (var part in parts)
            foreach (var socket in BuiltObjectSockets)
                if (socket != null && socket.Category == part.PartData.category && socket.Type == part.PartData.type)
                    TreePartSetupController.InitializeSetupForSocket(socket, part);
    }

    // The garage's stage snaps its vehicles to the ground after each pass; the stage comes with the garage screens.
    public void Preview() => TreePartSetupController.PreviewAllSetup();

    public void Accept() => TreePartSetupController.AcceptAllSetup();

    public void Cancel() => TreePartSetupController.CancelAllSetup();
}
