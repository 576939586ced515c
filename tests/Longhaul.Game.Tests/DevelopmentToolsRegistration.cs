using System.Runtime.CompilerServices;

namespace Longhaul.Game.Tests;

/// <summary>
/// The game's tests run with the development tools registered, as a development run does: the persistent set then
/// makes the cheats in a development build, and the player's truck has its keyboard aids.
/// </summary>
internal static class DevelopmentToolsRegistration
{
    [ModuleInitializer]
    internal static void Register() => Longhaul.Debug.DevelopmentTools.Register();
}
