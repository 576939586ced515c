using Longhaul.Engine;
using Longhaul.Vehicle;

namespace Longhaul.Jobs;

/// <summary>The jobs' parts of a trailer: the cargo it carries and the logos on its sides.</summary>
public static class TrailerSetups
{
    extension(TruckTrailerController trailer)
    {
        public TrailerCargoSetup? CargoSetup => Alive(trailer.GetComponent<TrailerCargoSetup>());

        public TrailerLogosSetup? LogosSetup => Alive(trailer.GetComponent<TrailerLogosSetup>());
    }

    private static T? Alive<T>(T? component) where T : Component => component == null ? null : component;
}
