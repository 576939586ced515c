using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;
using Longhaul.Company;
using Longhaul.Jobs;
using Longhaul.Screens;

namespace Longhaul.Composition;

/// <summary>
/// Points the jobs (a floor below the player's company) at the company: its level, experience and portrait, and the
/// depots and transport hubs it owns, which size and price the jobs; and teaches the player skills' catalogue (a floor
/// below the jobs) the skills about jobs. It runs as the game's code loads, before any scene or test makes a job or a
/// skill.
/// </summary>
public static class JobsWiring
{
    [ModuleInitializer]
    [SuppressMessage("Usage", "CA2255", Justification = "Every host of the game's code (the desktop, the headless tests, the benchmarks) needs the same wiring before it makes a job.")]
    internal static void Wire()
    {
        IJobsCompany.Current = new JobsCompany();
        JobPlayerSkills.RegisterKinds();
        IDeliveryScreen.Current = static () => GameGUIController.Instance == null ? null : GameGUIController.Instance;
    }
}
