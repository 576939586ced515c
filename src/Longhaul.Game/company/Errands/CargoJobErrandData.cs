namespace Longhaul.Company;

/// <summary>
/// A driver errand: a contract delivery run by a hired driver. A record that is not dirty stands for no errand
/// at all, which is what a driver holds once his last errand has been claimed.
/// </summary>
public class CargoJobErrandData
{
    public bool isFinished;
    public bool isDirty;

    public bool IsFinished { get => isFinished; set => isFinished = value; }
    public bool IsDirty { get => isDirty; set => isDirty = value; }

    public void Clear() => isDirty = false;
}
