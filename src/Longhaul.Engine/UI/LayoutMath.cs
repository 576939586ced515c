namespace Longhaul.Engine.UI;

/// <summary>What an element asks of a layout along one axis.</summary>
public struct AxisSizes
{
    public float Min, Preferred, Flexible;

    public AxisSizes(float min, float preferred, float flexible)
    {
        Min = min; Preferred = preferred; Flexible = flexible;
    }

    public override readonly string ToString() => $"(min {Min}, preferred {Preferred}, flexible {Flexible})";
}

/// <summary>Where one child lands along one axis: distance of its leading edge from the group's leading edge, and size.</summary>
public struct AxisPlacement
{
    public float Position, Size;
}

/// <summary>
/// The distribution rules of the linear layout groups, on plain numbers. "Leading" is the left edge for X and the
/// top edge for Y; alignment is 0 (leading), 0.5 (middle) or 1 (trailing).
/// </summary>
public static class LayoutMath
{
    /// <summary>
    /// Lays the children out one after another along the group's main axis. <paramref name="current"/> holds the
    /// children's present sizes, used when the group does not control their size.
    /// </summary>
    public static AxisSizes MainAxis(float available, float padStart, float padEnd, float spacing, float alignment,
        bool controlSize, bool forceExpand, ReadOnlySpan<AxisSizes> children, ReadOnlySpan<float> current,
        Span<AxisPlacement> result)
    {
        int n = children.Length;
        float totalMin = 0, totalPref = 0, totalFlex = 0;
        for (int i = 0; i < n; i++)
        {
            var c = Effective(children[i], current[i], controlSize, forceExpand);
            totalMin += c.Min; totalPref += c.Preferred; totalFlex += c.Flexible;
        }
        float gaps = n > 1 ? spacing * (n - 1) : 0;
        totalMin += gaps; totalPref += gaps;

        float inner = available - padStart - padEnd;
        float minToPref = totalPref != totalMin ? Math.Clamp((inner - totalMin) / (totalPref - totalMin), 0f, 1f) : 0f;
        float perFlex = inner > totalPref && totalFlex > 0 ? (inner - totalPref) / totalFlex : 0f;

        float pos = padStart;
        // Without anything flexible the surplus space is where the alignment shows.
        if (totalFlex == 0 && inner > totalPref) pos += (inner - totalPref) * alignment;

        for (int i = 0; i < n; i++)
        {
            var c = Effective(children[i], current[i], controlSize, forceExpand);
            float cell = c.Min + (c.Preferred - c.Min) * minToPref + c.Flexible * perFlex;
            if (controlSize)
                result[i] = new AxisPlacement { Position = pos, Size = cell };
            else
                result[i] = new AxisPlacement { Position = pos + (cell - current[i]) * alignment, Size = current[i] };
            pos += cell + spacing;
        }
        return new AxisSizes(totalMin + padStart + padEnd, totalPref + padStart + padEnd, totalFlex);
    }

    /// <summary>Places each child across the group's main axis, each in the full inner size.</summary>
    public static AxisSizes CrossAxis(float available, float padStart, float padEnd, float alignment,
        bool controlSize, bool forceExpand, ReadOnlySpan<AxisSizes> children, ReadOnlySpan<float> current,
        Span<AxisPlacement> result)
    {
        float inner = available - padStart - padEnd;
        float maxMin = 0, maxPref = 0, maxFlex = 0;
        for (int i = 0; i < children.Length; i++)
        {
            var c = Effective(children[i], current[i], controlSize, forceExpand);
            maxMin = MathF.Max(maxMin, c.Min); maxPref = MathF.Max(maxPref, c.Preferred); maxFlex = MathF.Max(maxFlex, c.Flexible);
            float size = controlSize
                ? Math.Clamp(inner, c.Min, c.Flexible > 0 ? MathF.Max(inner, c.Min) : c.Preferred)
                : current[i];
            result[i] = new AxisPlacement { Position = padStart + (inner - size) * alignment, Size = size };
        }
        return new AxisSizes(maxMin + padStart + padEnd, maxPref + padStart + padEnd, maxFlex);
    }

    /// <summary>The totals a linear group reports along its main axis, without placing anything.</summary>
    public static AxisSizes MainAxisTotals(float padStart, float padEnd, float spacing, bool controlSize, bool forceExpand,
        ReadOnlySpan<AxisSizes> children, ReadOnlySpan<float> current)
    {
        float totalMin = 0, totalPref = 0, totalFlex = 0;
        for (int i = 0; i < children.Length; i++)
        {
            var c = Effective(children[i], current[i], controlSize, forceExpand);
            totalMin += c.Min; totalPref += c.Preferred; totalFlex += c.Flexible;
        }
        float gaps = children.Length > 1 ? spacing * (children.Length - 1) : 0;
        return new AxisSizes(totalMin + gaps + padStart + padEnd, totalPref + gaps + padStart + padEnd, totalFlex);
    }

    public static AxisSizes CrossAxisTotals(float padStart, float padEnd, bool controlSize, bool forceExpand,
        ReadOnlySpan<AxisSizes> children, ReadOnlySpan<float> current)
    {
        float maxMin = 0, maxPref = 0, maxFlex = 0;
        for (int i = 0; i < children.Length; i++)
        {
            var c = Effective(children[i], current[i], controlSize, forceExpand);
            maxMin = MathF.Max(maxMin, c.Min); maxPref = MathF.Max(maxPref, c.Preferred); maxFlex = MathF.Max(maxFlex, c.Flexible);
        }
        return new AxisSizes(maxMin + padStart + padEnd, maxPref + padStart + padEnd, maxFlex);
    }

    // A child whose size the group does not control counts with its present size; force-expand makes everyone flexible.
    private static AxisSizes Effective(AxisSizes c, float current, bool controlSize, bool forceExpand)
    {
        float min = controlSize ? c.Min : current;
        float pref = controlSize ? MathF.Max(c.Min, c.Preferred) : current;
        float flex = forceExpand ? MathF.Max(c.Flexible, 1f) : c.Flexible;
        return new AxisSizes(min, pref, flex);
    }
}
