namespace Longhaul.Jobs;

/// <summary>A panel that shows one job: the trailer's job panel fills the tab of its job's kind through it.</summary>
public interface ICargoJobElement
{
    void SetElementData(CargoJob job);
}
