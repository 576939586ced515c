namespace Longhaul.Desktop.Tests;

/// <summary>
/// A window test that plays for an hour or more of a busy machine's time (a whole campaign mission driven on the
/// stepped clock), or whose drive rests on traffic that differs with what the process ran before: run only when
/// LONGHAUL_LONG_RUNS is 1, so the everyday suite keeps its length and its verdicts.
/// </summary>
public sealed class LongRunFactAttribute : FactAttribute
{
    public const string Variable = "LONGHAUL_LONG_RUNS";

    public LongRunFactAttribute()
    {
        if (Environment.GetEnvironmentVariable(Variable) != "1") Skip = $"a long run: set {Variable}=1 to play it";
    }
}
