namespace Longhaul.Jobs;

/// <summary>What every kind of job is.</summary>
public abstract class BaseJob
{
}

/// <summary>A job of the company as such.</summary>
public sealed class CompanyJob : BaseJob
{
}
