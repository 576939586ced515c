/*
 * Drives members of scene objects and components from animation curves, through delegates built by
 * reflection. Apply looks up the clip's array of targets, has Bind build it if needed, then
 * evaluates each curve and hands the number to its target. Bind calls Resolve per curve to walk
 * the path and find the member, and Scalar turns that member into a float writer and reader.
 * Target i belongs to curve i, so the two lists must stay in step.
 */
using System.Numerics;
using System.Reflection;

namespace Longhaul.Engine.Animation;

/// <summary>
/// A clip's curves tied to the values they drive under one animated object, resolved once (by path, component
/// type and member name through reflection) and reused every frame. Curves whose target is missing are skipped,
/// with one warning per binding.
/// </summary>
internal sealed class ClipBinder
{
    private readonly Transform root;
    private readonly Dictionary<AnimationClip, Target[]> bound = new();
    /// <summary>
    /// Outlives Clear, so binding again does not repeat a warning already given.
    /// </summary>
    private readonly HashSet<AnimationCurveBinding> warned = new();

    public ClipBinder(Transform root) => this.root = root;

    /// <summary>
    /// Targets hold on to the objects they were resolved to; after this the next Apply looks them
    /// up afresh.
    /// </summary>
    public void Clear() => bound.Clear();

    /// <summary>Writes the clip's values at <paramref name="time"/> (already wrapped), blended by <paramref name="weight"/>.</summary>
    public void Apply(AnimationClip clip, float time, float weight = 1f)
    {
        // A changed curve count forces a new binding, which also keeps the index into Curves below
        // in range.
        if (!bound.TryGetValue(clip, out var targets) || targets.Length != clip.Curves.Count)
        {
            targets = Bind(clip);
            bound[clip] = targets;
        }
        for (int i = 0; i < targets.Length; i++)
        {
            var t = targets[i];
            if (t.Write is null) continue;
            float value = clip.Curves[i].Curve.Evaluate(time);
            // Blends from the member's present value: at 10 with a curve value of 20, weight 0.25
            // writes 12.5. Negative weights count as 0, and weights of 1 or more write the curve
            // value as it is.
            if (weight < 1f && t.Read is not null) value = t.Read() + (value - t.Read()) * Math.Max(0, weight);
            t.Write(value);
        }
    }

    private Target[] Bind(AnimationClip clip)
    {
        var targets = new Target[clip.Curves.Count];
        for (int i = 0; i < targets.Length; i++)
        {
            var b = clip.Curves[i];
            targets[i] = Resolve(b);
            if (targets[i].Write is null && warned.Add(b))
                Log.Warning($"Animation \"{clip.Name}\" on {root.SceneObject.Name}: nothing to animate at \"{b.Path}\" {b.Type.Name}.{b.Property}");
        }
        return targets;
    }

    private Target Resolve(AnimationCurveBinding b)
    {
        var at = root;
        if (b.Path.Length > 0)
            foreach (var part in b.Path.Split('/'))
            {
                at = at.Find(part);
                // A default Target has a null Write, which Apply skips and Bind warns about.
                if (at is null) return default;
            }

        string member = b.Property, part2 = "";
        int dot = member.IndexOf('.');
        // Splits at the first dot only: "Position.x" gives member "Position" and part "x".
        if (dot >= 0) { part2 = member[(dot + 1)..]; member = member[..dot]; }

        if (b.Type == typeof(SceneObject))
        {
            var o = at.SceneObject;
            // SetActive is called only when the state differs, not on each frame.
            return member == "Active"
                ? new Target(v => { bool on = v > 0.5f; if (o.ActiveSelf != on) o.SetActive(on); }, () => o.ActiveSelf ? 1 : 0)
                : default;
        }
        object? owner = typeof(Transform).IsAssignableFrom(b.Type) ? at : at.SceneObject.GetComponent(b.Type);
        if (owner is null) return default;
        // The owner's runtime type is searched, so members declared below b.Type are found too.
        var type = owner.GetType();
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        Func<object?>? get = null;
        Action<object?>? set = null;
        Type? valueType = null;
        if (type.GetProperty(member, flags) is { CanRead: true, CanWrite: true } p && p.GetIndexParameters().Length == 0)
        {
            get = () => p.GetValue(owner);
            set = v => p.SetValue(owner, v);
            valueType = p.PropertyType;
        }
        else if (FindField(type, member) is { IsInitOnly: false } f)
        {
            get = () => f.GetValue(owner);
            set = v => f.SetValue(owner, v);
            valueType = f.FieldType;
        }
        if (get is null || set is null || valueType is null) return default;
        return Scalar(valueType, part2, get, set);
    }

    /// <summary>
    /// Climbs the base types one by one because GetField does not return a base class's private
    /// fields; the most derived match wins.
    /// </summary>
    private static FieldInfo? FindField(Type? type, string name)
    {
        for (; type is not null; type = type.BaseType)
            if (type.GetField(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly) is { } f)
                return f;
        return null;
    }

    private static Target Scalar(Type valueType, string part, Func<object?> get, Action<object?> set)
    {
        if (part.Length == 0)
        {
            if (valueType == typeof(float)) return new(v => set(v), () => (float)get()!);
            if (valueType == typeof(double)) return new(v => set((double)v), () => (float)(double)get()!);
            // MathF.Round sends halves to the even number: 2.5 becomes 2, 3.5 becomes 4.
            if (valueType == typeof(int)) return new(v => set((int)MathF.Round(v)), () => (int)get()!);
            if (valueType == typeof(bool)) return new(v => set(v > 0.5f), () => (bool)get()! ? 1 : 0);
            return default;
        }
        int index = part switch { "X" or "x" or "R" or "r" => 0, "Y" or "y" or "G" or "g" => 1, "Z" or "z" or "B" or "b" => 2, "W" or "w" or "A" or "a" => 3, _ => -1 };
        if (index < 0) return default;
        // The getter yields a boxed copy of the struct, so one component is changed and the whole
        // value set back, keeping the others.
        if (valueType == typeof(Vector2) && index < 2)
            return new(v => { var x = (Vector2)get()!; x[index] = v; set(x); }, () => ((Vector2)get()!)[index]);
        if (valueType == typeof(Vector3) && index < 3)
            return new(v => { var x = (Vector3)get()!; x[index] = v; set(x); }, () => ((Vector3)get()!)[index]);
        if (valueType == typeof(Vector4))
            return new(v => { var x = (Vector4)get()!; x[index] = v; set(x); }, () => ((Vector4)get()!)[index]);
        if (valueType == typeof(Color))
            return new(v => { Vector4 x = (Color)get()!; x[index] = v; set((Color)x); }, () => ((Vector4)(Color)get()!)[index]);
        return default;
    }

    private readonly record struct Target(Action<float>? Write, Func<float>? Read);
}
