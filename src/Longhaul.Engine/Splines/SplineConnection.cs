namespace Longhaul.Engine.Splines;

/// <summary>
/// Joins control points of different splines that meet at one place (lanes meeting at a junction), so
/// one can be found from another. A control point belongs to at most one connection.
/// </summary>
public sealed class SplineConnection
{
    private readonly List<(Spline Spline, int ControlPoint)> members = new();

    public IReadOnlyList<(Spline Spline, int ControlPoint)> Members => members;

    /// <summary>Joins the two control points, merging the connections they already belong to.</summary>
    public static SplineConnection Join(Spline a, int aPoint, Spline b, int bPoint)
    {
        var connection = a.GetConnection(aPoint) ?? b.GetConnection(bPoint) ?? new SplineConnection();
        connection.Add(a, aPoint);
        connection.Add(b, bPoint);
        return connection;
    }

    public void Add(Spline spline, int controlPoint)
    {
        var existing = spline.GetConnection(controlPoint);
        if (ReferenceEquals(existing, this)) return;
        if (existing != null)
        {
            // Whatever the point was joined to comes along into this connection.
            foreach (var member in existing.members.ToList())
            {
                existing.members.Remove(member);
                member.Spline.SetConnection(member.ControlPoint, null);
                Add(member.Spline, member.ControlPoint);
            }
            if (ReferenceEquals(spline.GetConnection(controlPoint), this)) return;
        }
        members.Add((spline, controlPoint));
        spline.SetConnection(controlPoint, this);
    }

    public void Remove(Spline spline, int controlPoint)
    {
        if (members.Remove((spline, controlPoint))) spline.SetConnection(controlPoint, null);
    }
}
