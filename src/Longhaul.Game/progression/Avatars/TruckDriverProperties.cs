/*
 * Carries one driver's identity as saved fields; DynamicCharactersCreationSettings fills a new one
 * in steps, and gender must be set first because alias, name and surname are each drawn from that
 * gender's table.
 */
using Longhaul.Core;
using Gender = Longhaul.Core.TruckDriverGenderType;

namespace Longhaul.Progression;

/// <summary>Who a driver is: names as text keys, gender and age.</summary>
public sealed class TruckDriverProperties
{
    [SaveField] public string name = string.Empty;
    [SaveField] public string surname = string.Empty;
    [SaveField] public string alias = string.Empty;
    [SaveField] public Gender gender;
    [SaveField] public int age;

    public string Name { get => name; set => name = value; }
    public string Surname { get => surname; set => surname = value; }
    public string Alias { get => alias; set => alias = value; }
    public Gender Gender { get => gender; set => gender = value; }
    public int Age { get => age; set => age = value; }
}
