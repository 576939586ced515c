/*
 * Carries one staged part change through preview, then install or revert, keeping the shown
 * truck's scene socket in step with the socket at the same path in its owner tree. Initialize must
 * come first, because it records the part, default and group setup that a revert puts back.
 * Preview writes to the owner tree and shows the result on a clone while the real scene socket is
 * hidden; apply and revert both remove that clone before they go on. Apply also writes to the
 * saved tree it is given. The group variant selects its setup in the owner tree before running the
 * shared steps.
 */
using Longhaul.Core;
using Longhaul.Engine;

namespace Longhaul.Trucks;

public sealed partial class CustomizationTreePartSetupController
{
    /// <summary>One staged change of one socket of the shown truck.</summary>
    public class CustomizationSocketPartSetupController
    {
        public ObjectCustomizationSocket? SocketSpawnedOnObject { get; private set; }
        public ObjectCustomizationPartCache? CustomizationPartCache { get; private set; }
        /// <summary>The clone of the scene socket that shows the previewed part; none outside a preview.</summary>
        public ObjectCustomizationSocket? SocketSpawnedOnObjectCopy { get; private set; }
        /// <summary>
        /// The owner tree's default for this category and type at the time of staging, which a
        /// revert sets again.
        /// </summary>
        public ObjectCustomizationPartCache? CachedDefaultPartCache { get; private set; }
        public string CachedSocketPartGUID { get; private set; } = "";

        /// <summary>
        /// Read from the scene socket on each use, so pointing that socket at another tree
        /// redirects the later steps.
        /// </summary>
        protected ObjectCustomizationTree? OwnerTree => SocketSpawnedOnObject == null ? null : SocketSpawnedOnObject.OwnerCustomizationTree;

        /// <summary>
        /// The key that links the scene socket to its counterparts in the owner tree and the saved
        /// tree.
        /// </summary>
        protected string Path => SocketSpawnedOnObject == null ? "" : SocketSpawnedOnObject.CurrentUniquePath();

        protected ObjectCustomizationSocket? OwnerTreeSocket()
        {
            var tree = OwnerTree;
            return tree == null ? null : tree.GetSocketByUniquePath(Path);
        }

        /// <summary>
        /// Without an earlier GUID there is nothing to return to, and without a part nothing to
        /// fit. Initialize logs both cases, and the shared steps then return quietly.
        /// </summary>
        private bool HasNothingToDo => string.IsNullOrEmpty(CachedSocketPartGUID) || CustomizationPartCache == null;

        /// <summary>
        /// Must run before the preview, which replaces the owner tree's default and part that are
        /// recorded here. Problems are only logged, so the object stays usable by callers that do
        /// not check. A missing default does not block later steps; a revert then passes a null ID.
        /// </summary>
        public virtual void Initialize(ObjectCustomizationSocket socket, ObjectCustomizationPartCache? part)
        {
            SocketSpawnedOnObject = socket;
            CustomizationPartCache = part;
            CachedSocketPartGUID = socket.SelectedPartGUID;
            var tree = OwnerTree;
            CachedDefaultPartCache = tree == null ? null : tree.GetDefaultPartForSetup(socket.Category, socket.Type);
            var where = socket.Transform.GetObjectHierarchyPath(true);
            if (part == null) Log.Error(string.Format("FATAL! Trying to preview NULL part in socket at path {0}", where));
            if (string.IsNullOrEmpty(CachedSocketPartGUID)) Log.Error(string.Format("FATAL! Empty part GUID for socket at path {0}", where));
            if (CachedDefaultPartCache == null) Log.Error(string.Format("FATAL! Default part for socket at path {0} is NULL!", where));
        }

        public virtual void PreviewPartInSocket()
        {
            // A clone that is still standing means a preview is showing. A second one would
            // overwrite the only reference to it, so CleanupSocketPreview has to run first.
            if (HasNothingToDo || SocketSpawnedOnObjectCopy != null) return;
            var treeSocket = OwnerTreeSocket();
            // Checked before the default, the part or the scene is changed, so a failed lookup
            // leaves those as they were.
            if (treeSocket == null)
            {
                Log.Error(string.Format("FATAL! Can't preview part in socket because owner customization tree doesn't contain socket at path {0}!", Path));
                return;
            }
            var socket = SocketSpawnedOnObject!;
            // The default is set before the part is spawned because offsets and customization
            // conditions ask the tree for its default part, not for what stands in the scene.
            OwnerTree!.SetDefaultPartForSocketSetup(socket.Category, socket.Type, CustomizationPartCache!.PartData.customizationPartID);
            SetupLightweight(treeSocket, CustomizationPartCache);
            // The clone gets the same parent, so it stands in for the real socket, and it is made
            // before that socket is deactivated.
            var clone = SceneObject.Instantiate(socket.SceneObject, socket.Transform.Parent).GetComponent<ObjectCustomizationSocket>()!;
            SocketSpawnedOnObjectCopy = clone;
            clone.SetCustomizationTree(OwnerTree);
            socket.SceneObject.SetActive(false);
            // The tree's socket holds the part, and the clone is only the place in the scene where
            // it appears.
            treeSocket.SpawnPartInSocket(clone);
            CustomizationObjectTextureRedrawHelper.RequestRedrawCustomizationPartsFromObject(clone.SceneObject);
        }

        public virtual void ApplyPartInSocket(ObjectCustomizationTree? originalCustomizationTree)
        {
            if (HasNothingToDo) return;
            // Brings the real scene socket back, since the part is spawned there below and not on
            // a clone.
            CleanupSocketPreview();
            var socket = SocketSpawnedOnObject!;
            var id = CustomizationPartCache!.PartData.customizationPartID;
            // The saved tree receives the part in its collection and as default before its socket
            // is set up. With a null tree the lookup below also yields null, and the method ends
            // there with a logged error.
            if (originalCustomizationTree != null)
            {
                originalCustomizationTree.CustomizationPartCollection.AddPart(id);
                originalCustomizationTree.SetDefaultPartForSocketSetup(socket.Category, socket.Type, id);
            }
            var savedSocket = originalCustomizationTree == null ? null : originalCustomizationTree.GetSocketByUniquePath(Path);
            if (savedSocket == null)
            {
                Log.Error(string.Format("FATAL! Can't apply part in socket because original customization tree doesn't contain socket at path {0}!", Path));
                return;
            }
            SetupLightweight(savedSocket, CustomizationPartCache);
            // Runs after the saved socket has its part and before the owner tree is updated, which
            // lets a derived change add its own data.
            ApplyToSavedTree(savedSocket);
            var owner = OwnerTree;
            // The owner tree's collection gets the part as well, so both trees list it.
            if (owner != null) owner.CustomizationPartCollection.AddPart(id);
            var treeSocket = OwnerTreeSocket();
            if (treeSocket == null)
            {
                Log.Error(string.Format("FATAL! Can't apply part in socket because owner customization tree doesn't contain socket at path {0}!", Path));
                return;
            }
            SetupLightweight(treeSocket, CustomizationPartCache);
            treeSocket.SpawnPartInSocket(socket);
            CustomizationObjectTextureRedrawHelper.RequestRedrawCustomizationPartsFromObject(socket.SceneObject);
        }

        /// <summary>What else a change writes into the saved tree's socket once its part is set there.</summary>
        protected virtual void ApplyToSavedTree(ObjectCustomizationSocket savedSocket)
        {
        }

        public virtual void RevertSocketSetup()
        {
            if (HasNothingToDo) return;
            CleanupSocketPreview();
            // The shown truck's sockets stood in a working copy's tree, and that copy is already gone (the game
            // closing takes the trucks' managers first): the preview went with it, and no saved tree ever took it.
            if (SocketSpawnedOnObject != null && OwnerTree == null) return;
            // The earlier part is looked up by GUID in the settings database. If none is found,
            // the null goes on to the tree socket's setup.
            var previous = new SettingsCustomizationPartDatabase().FindPartByGUID(CachedSocketPartGUID);
            var treeSocket = OwnerTreeSocket();
            if (treeSocket == null)
            {
                Log.Error(string.Format("FATAL! Can't revert part in socket because owner customization tree doesn't contain socket at path {0}!", Path));
                return;
            }
            var socket = SocketSpawnedOnObject!;
            OwnerTree!.SetDefaultPartForSocketSetup(socket.Category, socket.Type, CachedDefaultPartCache?.PartData.customizationPartID);
            // Only the tree's socket needs its part back: the preview spawned on the clone, so the
            // scene socket still shows what it had and is not respawned.
            SetupLightweight(treeSocket, previous);
            CustomizationObjectTextureRedrawHelper.RequestRedrawCustomizationPartsFromObject(socket.SceneObject);
        }

        public void CleanupSocketPreview()
        {
            if (SocketSpawnedOnObjectCopy == null) return;
            SceneObject.DestroyImmediate(SocketSpawnedOnObjectCopy.SceneObject);
            // Clearing the reference allows the next preview and makes a repeated cleanup return
            // at once.
            SocketSpawnedOnObjectCopy = null;
            if (SocketSpawnedOnObject != null) SocketSpawnedOnObject.SceneObject.SetActive(true);
        }

        /// <summary>
        /// The asset is released only after the socket has taken it. A null part hands null to
        /// SetupPart and has nothing to release.
        /// </summary>
        private static void SetupLightweight(ObjectCustomizationSocket socket, ObjectCustomizationPartCache? part)
        {
            socket.SetupPart(part?.LoadLightweightPartAsset());
            part?.UnloadLightweightPartAsset();
        }
    }

    /// <summary>A change of a group socket, which also picks one of the group's setups.</summary>
    public sealed class GroupCustomizationSocketPartPurchaseController : CustomizationSocketPartSetupController
    {
        /// <summary>
        /// Set by the caller before preview or apply; it stays 0 otherwise, as Initialize does not
        /// fill it in.
        /// </summary>
        public int GroupSetupIndex { get; set; }
        public int CachedGroupSetupIndex { get; private set; }

        /// <summary>
        /// Null when the path leads to an ordinary socket as well as when it leads nowhere.
        /// </summary>
        private ObjectCustomizationGroupSocket? OwnerTreeGroup() => OwnerTreeSocket() as ObjectCustomizationGroupSocket;

        /// <summary>Skipped when the owner tree has no group socket at the path.</summary>
        private void SetOwnerTreeGroupIndex(int index)
        {
            var group = OwnerTreeGroup();
            if (group != null) group.SetCurrentGroupSetupIndex(index);
        }

        public override void Initialize(ObjectCustomizationSocket socket, ObjectCustomizationPartCache? part)
        {
            // The base call must come first, because the group is found through the socket it
            // stores.
            base.Initialize(socket, part);
            var group = OwnerTreeGroup();
            CachedGroupSetupIndex = group == null ? 0 : group.CurrentGroupSetupIndex;
        }

        public override void PreviewPartInSocket()
        {
            // The setup is chosen before the part is spawned. With a cached index of 0 and a
            // chosen 2, the owner tree holds 2 from here until a revert writes 0 again.
            SetOwnerTreeGroupIndex(GroupSetupIndex);
            base.PreviewPartInSocket();
        }

        public override void ApplyPartInSocket(ObjectCustomizationTree? originalCustomizationTree)
        {
            // This reaches only the owner tree; the saved tree gets the same index through
            // ApplyToSavedTree.
            SetOwnerTreeGroupIndex(GroupSetupIndex);
            base.ApplyPartInSocket(originalCustomizationTree);
        }

        /// <summary>The saved tree keeps the chosen setup too, so an installed group comes back as it was chosen.</summary>
        protected override void ApplyToSavedTree(ObjectCustomizationSocket savedSocket)
        {
            if (savedSocket is ObjectCustomizationGroupSocket group) group.SetCurrentGroupSetupIndex(GroupSetupIndex);
        }

        public override void RevertSocketSetup()
        {
            // The earlier setup is selected first, so the previous part is put back with the group
            // in the state it had when staged.
            SetOwnerTreeGroupIndex(CachedGroupSetupIndex);
            base.RevertSocketSetup();
        }
    }
}
