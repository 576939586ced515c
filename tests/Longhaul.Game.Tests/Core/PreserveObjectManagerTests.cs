/*
 * Checks a root object that, on creation, instantiates templates from several lists, prefixes
 * their names by category, sorts them as its children and stays the only one of its kind across
 * scene changes. RootTemplate fills the lists with templates that carry a Probe, and each Probe
 * adds its id to the static Created list when it comes to life. Creation order can therefore be
 * compared with the sorted child order. The development build flag decides whether the debug list
 * is used.
 */
using System.Numerics;
using Longhaul.CameraInput;
using Longhaul.Composition;
using Longhaul.Core;
using Longhaul.Debug;
using Longhaul.Engine;

namespace Longhaul.Game.Tests.Core;

public sealed class PreserveObjectManagerTests : GameTestRuntime
{
    /// <summary>
    /// Static because a Probe has no reference to the test that caused it. It outlives each test
    /// instance, so the constructor clears it.
    /// </summary>
    private static readonly List<string> Created = new();

    /// <summary>Stands in for a global singleton: notes when it is created and what it could see then.</summary>
    private sealed class Probe : Behaviour
    {
        public string id = "";

        /// <summary>
        /// The suffix appears when Instance is not yet set. Expected strings with bare ids
        /// therefore also prove that the root publishes itself before it spawns anything.
        /// </summary>
        protected override void OnCreate() =>
            Created.Add(id + (PreserveObjectManager.Instance != null ? "" : " (no root)"));
    }

    /// <summary>
    /// Read before a test body can change the flag and written back in Dispose; the flag is static
    /// and would otherwise carry over into other tests.
    /// </summary>
    private readonly bool developmentBuild = GameBuild.IsDevelopmentBuild;

    public PreserveObjectManagerTests() => Created.Clear();

    public override void Dispose()
    {
        GameBuild.IsDevelopmentBuild = developmentBuild;
        base.Dispose();
    }

    private static SceneObject Template(string name, string? id = null)
    {
        var template = SceneObject.CreateTemplate(name);
        // A separate id tells apart two templates that share a name, as the sort test needs.
        template.AddComponent<Probe>().id = id ?? name;
        // Position and scale differ from the defaults so that finding zero and one on the spawned
        // child proves the root resets them.
        template.Transform.LocalPosition = new Vector3(1, 2, 3);
        template.Transform.LocalScale = new Vector3(2, 2, 2);
        return template;
    }

    private static (SceneObject Root, PreserveObjectManager Manager) RootTemplate()
    {
        var root = SceneObject.CreateTemplate("Root");
        var manager = root.AddComponent<PreserveObjectManager>();
        // HubB stands before HubA, and Zeta before Alpha, so that list order and sorted order give
        // different results.
        manager.actionsToSpawnOnAwake.AddRange([Template("HubB"), Template("HubA")]);
        manager.mastersToSpawnOnAwake.Add(Template("Master"));
        manager.managersToSpawnOnAwake.AddRange([Template("Zeta"), Template("Alpha")]);
        manager.otherElementsToSpawnOnAwake.Add(Template("Other"));
        manager.debugObjectsToSpawnOnAwake.Add(Template("Debug"));
        manager.globalElementsToSpawnOnAwake.Add(Template("Global"));
        return (root, manager);
    }

    private static List<string> ChildNames(SceneObject root) =>
        Enumerable.Range(0, root.Transform.ChildCount).Select(i => root.Transform.GetChild(i).SceneObject.Name).ToList();

    /// <summary>
    /// Creation follows the lists, with Debug between Other and Global, while the children are
    /// ordered by their prefixed names. Debug, Global and Other share the 4_OTHER_ prefix, so in a
    /// development build Debug is made after Other yet sorts ahead of it.
    /// </summary>
    [Theory]
    [InlineData(false, "HubB,HubA,Master,Zeta,Alpha,Other,Global",
        "1_ACTION_HubA,1_ACTION_HubB,2_MASTER_Master,3_MANAGER_Alpha,3_MANAGER_Zeta,4_OTHER_Global,4_OTHER_Other")]
    [InlineData(true, "HubB,HubA,Master,Zeta,Alpha,Other,Debug,Global",
        "1_ACTION_HubA,1_ACTION_HubB,2_MASTER_Master,3_MANAGER_Alpha,3_MANAGER_Zeta,4_OTHER_Debug,4_OTHER_Global,4_OTHER_Other")]
    public void The_root_makes_its_lists_in_order_then_prefixes_and_sorts_its_children(
        bool developmentBuild, string expectedCreation, string expectedChildren)
    {
        // Has to be set before the root is instantiated, since the lists are spawned during that
        // call.
        GameBuild.IsDevelopmentBuild = developmentBuild;

        var root = SceneObject.Instantiate(RootTemplate().Root);

        Assert.Equal(expectedCreation, string.Join(",", Created));
        Assert.Equal(expectedChildren, string.Join(",", ChildNames(root)));
        var child = root.Transform.GetChild(0);
        Assert.Equal(Vector3.Zero, child.LocalPosition);
        Assert.Equal(Vector3.One, child.LocalScale);
        Assert.Equal(Quaternion.Identity, child.LocalRotation);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_games_set_has_the_pause_keys_always_and_the_cheats_only_in_a_development_build(bool developmentBuild)
    {
        GameBuild.IsDevelopmentBuild = developmentBuild;

        PersistentSetTemplates.SpawnRoot();

        Assert.NotNull(PauseKeys.Instance);
        // Comparing with the flag covers both cases: the object must exist in a development build
        // and be absent otherwise.
        Assert.Equal(developmentBuild, InGameDebugGUIController.Instance != null);
        Assert.Equal(developmentBuild, VersionGUIController.Instance != null);
        Assert.Equal(developmentBuild, GameCheatsManager.Instance != null);
    }

    [Fact]
    public void A_template_listed_as_non_prefixed_keeps_its_name_even_among_the_hubs()
    {
        var (template, manager) = RootTemplate();
        var plain = Template("Plain");
        manager.actionsToSpawnOnAwake.Add(plain);
        // The template itself goes into both lists, not the copy that is spawned from it.
        manager.nonPrefixedElements.Add(plain);

        var root = SceneObject.Instantiate(template);

        Assert.Contains("Plain", ChildNames(root));
        Assert.DoesNotContain("1_ACTION_Plain", ChildNames(root));
    }

    [Fact]
    public void Children_of_the_same_name_keep_their_order_through_the_sort()
    {
        var template = SceneObject.CreateTemplate("Root");
        var manager = template.AddComponent<PreserveObjectManager>();
        manager.otherElementsToSpawnOnAwake.AddRange([Template("Same", "first"), Template("B"), Template("Same", "second"), Template("A")]);

        var root = SceneObject.Instantiate(template);

        var ids = Enumerable.Range(0, root.Transform.ChildCount)
            .Select(i => root.Transform.GetChild(i).SceneObject.GetComponent<Probe>()!.id).ToList();
        // The two children named "Same" must stay in list order, which takes a stable sort;
        // List.Sort does not promise one.
        Assert.Equal(["A", "B", "first", "second"], ids);
    }

    [Fact]
    public void A_second_root_removes_itself_before_making_anything()
    {
        var template = RootTemplate().Root;
        var first = SceneObject.Instantiate(template);
        // Drops the entries made by the first root, so anything found later would come from the
        // second.
        Created.Clear();

        var second = SceneObject.Instantiate(template);
        // The rejected root is checked only after a step, which gives its removal a frame to
        // complete.
        Runtime.Step(1);

        Assert.Empty(Created);
        Assert.False(second.IsAlive());
        Assert.True(first.IsAlive());
        Assert.Same(first.GetComponent<PreserveObjectManager>(), PreserveObjectManager.Instance);
    }

    [Fact]
    public void The_set_survives_a_scene_change_and_is_listed_once()
    {
        var template = RootTemplate().Root;
        // Both scenes create a root, so loading the second one brings in a rival that has to give
        // way to the survivor.
        SceneManager.Register("First", _ => SceneObject.Instantiate(template));
        SceneManager.Register("Second", _ => SceneObject.Instantiate(template));
        SceneManager.LoadScene("First");
        var root = PreserveObjectManager.Instance!.SceneObject;
        var hub = root.Transform.GetChild(0).SceneObject;

        SceneManager.LoadScene("Second");
        Runtime.Step(2);

        Assert.True(root.IsAlive());
        Assert.True(hub.IsAlive());
        Assert.Equal("1_ACTION_HubA", hub.Name);
        // The 7 are two hubs, one master, two managers, Other and Global; Debug is left out. Seven
        // entries in Created show that the second root spawned nothing.
        Assert.Single(Infos, m => m.StartsWith("PreserveObjectManager => persistent set of 7 objects:"));
        Assert.Equal(7, Created.Count);
    }
}
