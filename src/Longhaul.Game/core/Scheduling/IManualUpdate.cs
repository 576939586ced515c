namespace Longhaul.Core;

/// <summary>Run by <see cref="ManualUpdateManager"/> every frame, or once per period of its bucket.</summary>
public interface IManualUpdate
{
    void ManualUpdate();
}

/// <summary>Run by <see cref="ManualUpdateManager"/> after every frame.</summary>
public interface IManualLateUpdate
{
    void ManualLateUpdate();
}

/// <summary>Run by <see cref="ManualUpdateManager"/> at every physics step.</summary>
public interface IManualFixedUpdate
{
    void ManualFixedUpdate();
}
