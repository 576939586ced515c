/*
 * Runs random sequences of scene operations and checks after each one that the enabled and
 * disabled callbacks agree with the components' real state. Tracker records its callbacks as
 * letters in a journal and keeps static sets of live and created instances; Apply performs one
 * operation and Check compares each tracker with them. The sets are shared, so each sample clears
 * them and starts its own runtime.
 */
using CsCheck;

namespace Longhaul.Engine.Tests;

/// <summary>
/// Areas keep their own lists of live components through OnEnabled/OnDisabled, so those must alternate exactly
/// and match the component's state after any sequence of hierarchy changes, destroys, copies and scene loads.
/// </summary>
public class EnabledBookkeepingTests
{
    private sealed class Tracker : Behaviour
    {
        public static readonly HashSet<Tracker> Live = new();
        public static readonly List<Tracker> All = new();
        /// <summary>
        /// Not cloned, so a copy starts its own history; an inherited journal would show a second C
        /// and fail the pattern.
        /// </summary>
        [NotCloned] public List<string> Journal = new();

        protected override void OnCreate()
        {
            All.Add(this);
            Journal.Add("C");
        }
        protected override void OnEnabled()
        {
            Journal.Add("E");
            // Add returns false if the tracker is already in the set, so a second enable without a
            // disable fails here; Remove does the same for disables.
            Assert.True(Live.Add(this));
        }
        protected override void OnDisabled()
        {
            Journal.Add("D");
            Assert.True(Live.Remove(this));
        }
        protected override void OnDestroyed() => Journal.Add("X");
    }

    /// <summary>
    /// C, E, D and X stand for create, enable, disable and destroy. "CEDE" and "CEDX" pass; "CEE"
    /// fails, and so does "CEX", since an enabled component must be disabled before it is
    /// destroyed.
    /// </summary>
    private static readonly System.Text.RegularExpressions.Regex Lawful = new("^(C(ED)*E?)?$|^C(ED)*X$");

    [Fact]
    public void Enabled_and_disabled_alternate_and_match_the_state_after_any_operations()
    {
        // Bounds are inclusive: an operation from 0 to 10 and two object picks, in sequences of 1
        // to 60.
        var ops = Gen.Select(Gen.Int[0, 10], Gen.Int[0, 15], Gen.Int[0, 15]).Array[1, 60];
        // Must stay on one thread, because the trackers and the engine's scene state are static.
        ops.Sample(sequence =>
        {
            var runtime = TestRuntime.Start();
            Tracker.Live.Clear();
            Tracker.All.Clear();
            // The fresh object is not in the objects list, so operations never pick it, but Check
            // still sees it through Tracker.All.
            SceneManager.Register("Next", _ => new SceneObject("fresh").AddComponent<Tracker>());
            var objects = new List<SceneObject>();
            for (int i = 0; i < 4; i++)
            {
                var o = new SceneObject("o" + i);
                o.AddComponent<Tracker>();
                // Makes a chain of o0, o1, o2 and leaves o3 as a root, so changes to a parent
                // reach two levels down.
                if (i is 1 or 2) o.Transform.SetParent(objects[i - 1].Transform);
                objects.Add(o);
            }
            try
            {
                foreach (var (op, a, b) in sequence)
                {
                    // The modulo keeps picks in range while copies make the list grow; dead
                    // objects stay in it.
                    var x = objects[a % objects.Count];
                    var y = objects[b % objects.Count];
                    Apply(op, x, y, objects, runtime);
                    Check();
                }
                runtime.Shutdown();
                Assert.Empty(Tracker.Live);
                foreach (var t in Tracker.All)
                    Assert.True(t.Journal.Count == 0 || t.Journal[^1] == "X", string.Concat(t.Journal));
            }
            finally
            {
                // Cleans up after a failed check. On success this is a second call, so Shutdown
                // has to accept being called twice.
                runtime.Shutdown();
            }
        }, iter: 400, threads: 1);
    }

    private static void Apply(int op, SceneObject x, SceneObject y, List<SceneObject> objects, Runtime runtime)
    {
        // A dead x makes the operation a no-op, except for the tick, which does not use x.
        if (!x.IsAlive() && op != 6) return;
        switch (op)
        {
            case 0: x.SetActive(!x.ActiveSelf); break;
            case 1: if (x.GetComponent<Tracker>() is { } t) t.Enabled = !t.Enabled; break;
            // A dead y, or x itself, means no parent, so this case also moves objects back to the
            // root.
            case 2: x.Transform.SetParent(y.IsAlive() && y != x ? y.Transform : null, keepWorld: false); break;
            case 3: SceneObject.Destroy(x); break;
            case 4: SceneObject.DestroyImmediate(x); break;
            case 5: objects.Add(SceneObject.Instantiate(x, y.IsAlive() ? y.Transform : null)); break;
            case 6: runtime.Tick(0.02f); break;
            case 7: x.AddComponent<Tracker>(); break;
            // The tracker may already be gone, so Destroy also gets null here.
            case 8: SceneObject.Destroy(x.GetComponent<Tracker>()); break;
            case 9: SceneObject.KeepAcrossScenes(x); break;
            case 10: SceneManager.LoadScene("Next"); break;
        }
    }

    private static void Check()
    {
        foreach (var t in Tracker.All)
        {
            // Liveness is tested first so that the scene object is not read on a destroyed
            // component.
            bool shouldBeLive = t.IsAlive() && t.SceneObject.ActiveInHierarchy && t.Enabled;
            Assert.Equal(shouldBeLive, Tracker.Live.Contains(t));
            Assert.Equal(shouldBeLive, t.IsActiveAndEnabled);
            Assert.Matches(Lawful, string.Concat(t.Journal));
        }
    }
}
