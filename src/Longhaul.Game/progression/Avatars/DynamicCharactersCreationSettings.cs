namespace Longhaul.Progression;

/// <summary>The settings portraits are created from. So far only the genders that portraits and drivers share.</summary>
public sealed class DynamicCharactersCreationSettings
{
    public enum TruckDriverGenderType
    {
        MAN = 0,
        WOMAN = 1,
    }
}
