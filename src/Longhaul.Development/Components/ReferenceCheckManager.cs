using System.Globalization;
using System.Text;
using Longhaul.Core;
using Longhaul.Engine;

namespace Longhaul.Debug;

/// <summary>
/// A leak checker for developers: objects registered with it are watched through weak handles, and every five
/// seconds of real time it checks how many are still alive and which ones the engine destroyed while something
/// still holds them (ghosts), with how long each has been a ghost. Only a check that finds ghosts is logged, as an
/// error: with nothing registered, or every registered object alive or released, the log stays quiet. The game
/// registers nothing by itself; a developer registers what they suspect.
/// </summary>
public class ReferenceCheckManager : SingletonBehaviour<ReferenceCheckManager>
{
    public const float ReportInterval = 5f;

    public sealed class ObjectCache
    {
        public WeakReference<object> WeakReference { get; }
        public string CachedName { get; }
        public float GhostBeginTime { get; set; }
        public bool RecordedGhostTime { get; set; }

        public ObjectCache(object target, string name)
        {
            WeakReference = new WeakReference<object>(target);
            CachedName = name;
        }
    }

    public enum ObjectState { Released, Alive, Ghost }

    public List<ObjectCache> ReferencingObjects { get; } = new();
    public float Timer { get; set; }

    protected override void OnSingletonCreate() => Timer = Time.RealtimeSinceStartup + ReportInterval;

    protected override void OnUpdate()
    {
        var now = Time.RealtimeSinceStartup;
        if (Timer > now) return;
        Timer = now + ReportInterval;
        LogObjects();
    }

    /// <summary>Watches a scene object or component (any other object counts as alive while it is held).</summary>
    public void AddNewObject(object target) => ReferencingObjects.Add(new ObjectCache(target, NameOf(target)));

    public static ObjectState StateOf(ObjectCache cache)
    {
        if (!cache.WeakReference.TryGetTarget(out var target)) return ObjectState.Released;
        var destroyed = target switch
        {
            SceneObject obj => !obj.IsAlive(),
            Component component => !component.IsAlive(),
            _ => false,
        };
        return destroyed ? ObjectState.Ghost : ObjectState.Alive;
    }

    /// <summary>
    /// Makes the report, logs it when it lists a ghost, and forgets the registrations whose objects are gone
    /// altogether.
    /// </summary>
    public string LogObjects()
    {
        int correct = 0, incorrect = 0;
        var ghosts = new StringBuilder();
        var released = new List<ObjectCache>();
        var now = Time.RealtimeSinceStartup;
        foreach (var cache in ReferencingObjects)
        {
            switch (StateOf(cache))
            {
                case ObjectState.Released:
                    released.Add(cache);
                    break;
                case ObjectState.Alive:
                    correct++;
                    break;
                default:
                    if (!cache.RecordedGhostTime)
                    {
                        cache.RecordedGhostTime = true;
                        cache.GhostBeginTime = now;
                    }
                    incorrect++;
                    ghosts.Append(string.Format(CultureInfo.InvariantCulture, "Name [{0}] Ghost For [{1}] s.\n", cache.CachedName, now - cache.GhostBeginTime));
                    break;
            }
        }
        var report = string.Format(CultureInfo.InvariantCulture, "CorrectObjects [{0}] IncorrectObjects [{1}] All [{2}]\n{3}", correct, incorrect, correct + incorrect, ghosts);
        if (incorrect > 0) Log.Error(report);
        ReferencingObjects.RemoveAll(released.Contains);
        return report;
    }

    private static string NameOf(object target) => target switch
    {
        SceneObject obj => obj.Name,
        Component component => component.SceneObject.Name,
        _ => target.ToString() ?? string.Empty,
    };
}
