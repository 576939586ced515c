using Gender = Longhaul.Progression.DynamicCharactersCreationSettings.TruckDriverGenderType;

namespace Longhaul.Company;

/// <summary>Who a driver is: names as text keys, gender and age.</summary>
public sealed class TruckDriverProperties
{
    public string Name { get; set; } = string.Empty;
    public string Surname { get; set; } = string.Empty;
    public string Alias { get; set; } = string.Empty;
    public Gender Gender { get; set; }
    public int Age { get; set; }
}
