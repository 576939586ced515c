namespace Longhaul.Core;

/// <summary>The gender of a portrait: which layer collections a face is drawn from.</summary>
public enum TruckDriverGenderType
{
    MAN = 0,
    WOMAN = 1,
}
