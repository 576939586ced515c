using Longhaul.Core;

namespace Longhaul.Gui;

/// <summary>The driving screen's HUD root, reached through the driving screen's controller. Its gauges are the status displays beside it.</summary>
public class HUDController : PropertiesCache
{
}
