/*
 * Covers backup containers, which keep an inactive stored object in place of its copies, and a few
 * editor helpers for shader records and customization sockets. The backup tests take their objects
 * from Scene, call BackupObject, and then restore, repeat or damage the backup. A container is
 * looked up through the static StoredBackups map by the first copy it was given, so that copy
 * decides both which container is found and where the restored object goes. The helper tests are
 * independent of this and work on small objects made on the spot.
 */
using System.Numerics;
using Longhaul.Debug;
using Longhaul.Engine;
using Longhaul.Game.Tests.Core;
using Longhaul.Geometry;

namespace Longhaul.Game.Tests.Geometry;

public sealed class BackupContainerTests : GameTestRuntime
{
    private static (SceneObject Source, SceneObject Copy, SceneObject Other) Scene()
    {
        var source = new SceneObject("sign");
        // Placed away from the spot the copy is later moved to, so a restore to the source's old
        // position would be noticed.
        source.Transform.Position = new Vector3(1, 0, 1);
        var copy = new SceneObject("sign copy");
        var other = new SceneObject("sign copy 2");
        return (source, copy, other);
    }

    [Fact]
    public void Restoring_puts_the_backup_where_the_first_copy_now_stands_and_removes_the_copies()
    {
        var (source, copy, other) = Scene();
        var container = BackupContainer.BackupObject(source, new[] { copy, other });
        Assert.False(container.StoredBackupObject!.ActiveSelf);
        Assert.Equal("Backup_sign", container.SceneObject.Name);

        var parent = new SceneObject("junction").Transform;
        copy.Transform.SetParent(parent);
        // The copy gets a new parent and pose after the backup was made, so the restored object
        // must follow where the copy is now, not where it was at backup time.
        copy.Transform.SetPositionAndRotation(new Vector3(7, 1, -3), Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1f));

        Assert.True(BackupContainer.Contains(copy));
        var restored = BackupContainer.RestoreObject(copy)!;

        Assert.True(restored.ActiveSelf);
        Assert.Same(parent, restored.Transform.Parent);
        Grids.Near(new Vector3(7, 1, -3), restored.Transform.Position);
        // The locals still hold references after destruction, so the objects are asked whether
        // they live. The second copy was never passed to RestoreObject and goes because the
        // container knows it.
        Assert.False(copy.IsAlive());
        Assert.False(other.IsAlive());
        Assert.False(container.IsAlive());
        Assert.False(BackupContainer.Contains(copy));
    }

    [Fact]
    public void A_second_backup_under_the_same_first_copy_does_not_replace_the_first()
    {
        var (source, copy, _) = Scene();
        var first = BackupContainer.BackupObject(source, new[] { copy });
        var second = BackupContainer.BackupObject(source, new[] { copy });

        // The map keeps the first container under this copy. The second is still created and stays
        // alive, but a lookup by the copy does not lead to it.
        Assert.Same(first, BackupContainer.StoredBackups[copy]);
        Assert.True(second.IsAlive());
    }

    [Fact]
    public void A_container_without_its_backup_removes_itself_and_one_that_lost_its_first_copy_keeps_the_backup()
    {
        // The two containers get different first copies, so neither shares the other's entry in
        // the map.
        var (source, copy, other) = Scene();
        var lostBackup = BackupContainer.BackupObject(source, new[] { copy });
        var lostCopy = BackupContainer.BackupObject(source, new[] { other });

        // Destroyed immediately because no frame is stepped before validation, which has to find
        // the objects already gone.
        SceneObject.DestroyImmediate(lostBackup.StoredBackupObject);
        SceneObject.DestroyImmediate(other);
        foreach (var container in new[] { lostBackup, lostCopy })
        {
            // Validation only marks the container and RemoveIfDamaged acts on the mark, so the
            // order matters. Both containers are marked, yet only the one without its stored
            // object is removed; removing the other would give up a backup that still exists.
            container.ValidateStoredBackups();
            Assert.True(container.IsDamaged);
            container.RemoveIfDamaged();
        }

        Assert.False(lostBackup.IsAlive());
        Assert.True(lostCopy.IsAlive());
        Assert.True(lostCopy.StoredBackupObject.IsAlive());
        // One warning in total across both containers, so only one of the two losses is reported.
        Assert.Single(Warnings);
    }

    [Fact]
    public void A_shader_strip_record_is_named_after_its_shader()
    {
        // No shader is assigned to the record, so the name falls back to a fixed text.
        var record = new PreProcessShadersSettings.ShaderVariantStripRecord();
        record.UpdateNiceName();
        Assert.Equal("NULL", record.NiceName);
    }

    /// <summary>
    /// Each catalogue name scores by how many of its words the socket name holds.
    /// Cab_Mirror_Big_Rig_Hauler gives Big Hauler 2 and Rig and Hauler King 1 each.
    /// Cab_Mirror_Hauler gives Big Hauler and Hauler King 1 each, and the one listed first is kept.
    /// </summary>
    [Theory]
    [InlineData("Cab_Mirror_Big_Rig_Hauler", "Big Hauler")] // two words found against one
    [InlineData("Cab_Mirror_Rig", "Rig")]
    [InlineData("Cab_Mirror_Hauler", "Big Hauler")] // a tie keeps the earlier name
    [InlineData("Cab_Mirror", "")]
    public void A_socket_is_given_the_catalogue_truck_whose_name_it_holds_most_of(string socketName, string expected)
    {
        var entry = new EditorHelperPreviewCustomizationPartInSocket.CustomizationSocketEntry();

        entry.TryToDetermineTruckName(socketName, new[] { "Big Hauler", "Rig", "Hauler King" });

        Assert.Equal(expected, entry.TruckName);
    }

    [Fact]
    public void A_socket_entry_made_from_a_socket_takes_the_truck_its_name_points_to_in_the_catalogue()
    {
        // Ridgeline RL9 holds two words of the name, the other Ridgeline trucks one, a Marlow none.
        var socket = new SceneObject("Cab_Mirror_RL9_Ridgeline").AddComponent<Longhaul.Trucks.ObjectCustomizationSocket>();

        var entry = new EditorHelperPreviewCustomizationPartInSocket.CustomizationSocketEntry(socket);

        Assert.Equal("Ridgeline RL9", entry.TruckName);
        Assert.Same(socket, entry.TargetSocket);
    }

    [Fact]
    public void The_preview_tree_gives_no_socket_a_default_part_and_makes_part_data_from_its_records()
    {
        var tree = new SceneObject("preview tree").AddComponent<EditorHelperObjectCustomizationTree>();
        // The default is set for the same category and type the socket gets below, so the null
        // result cannot come from a mismatch between them.
        tree.SetDefaultPartForSocketSetup("Cab", "Mirror", "a part");
        var socket = new SceneObject("socket").AddComponent<Longhaul.Trucks.ObjectCustomizationSocket>();
        (socket.Category, socket.Type) = ("Cab", "Mirror");
        var record = new EditorHelperObjectCustomizationTree.DefaultPartRecord
        {
            partCategory = "Cab",
            partType = "Mirror",
            partLevel = Longhaul.Trucks.ObjectCustomizationPartData.PartLevel.THIRD,
        };

        Assert.Null(tree.GetDefaultPartForSocket(socket));
        Assert.Null(tree.GetDefaultPartForSocket(null));
        var data = EditorHelperObjectCustomizationTree.CreateNewPartData(record);
        Assert.Equal(("Cab", "Mirror", Longhaul.Trucks.ObjectCustomizationPartData.PartLevel.THIRD), (data.Category, data.Type, data.LevelOfPart));
        var preview = new EditorHelperPreviewCustomizationPartInSocket.DummyCustomizationObject(tree, "Preview");
        Assert.Same(tree, preview.GetCustomizationTree());
        Assert.Equal("Preview", preview.GetObjectName());
    }
}
