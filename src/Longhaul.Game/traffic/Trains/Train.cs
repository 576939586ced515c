/*
 * Runs a train's cars along a railway's route on elapsed time. CreateInstance turns a template
 * into a running train; TryUpdateTrain gathers time and hands it to UpdateTrain, which steps the
 * cars front to back, since each takes its place from the car ahead on the same fragment. A car
 * waits to enter a fragment, then rides its spline with a model shown or is only timed by
 * distance, and at the end waits for the next fragment or leaves. The manager's load and unload
 * events switch cars between these states, so an instance must be deinitialized to stop listening.
 */
using System.Numerics;
using Longhaul.Core;
using Longhaul.Engine;

namespace Longhaul.Traffic;

/// <summary>
/// A train: as a template, the cars it is made of and their gap; as a running instance, its cars running once along
/// its railway's route, fragment by fragment, until the last has left the last fragment.
/// </summary>
public sealed class Train
{
    public string name = "unknown";
    /// <summary>
    /// Car names from front to back. Running instances share this list with their template, but
    /// read it just once, on creation.
    /// </summary>
    [TrainCarName] public List<string> trainCars = new();
    public float distanceBetweenCars;

    public List<TrainCarData> SpawnedTrainCars { get; } = new();
    public string OwnerRailwayName { get; private set; } = "";
    /// <summary>
    /// Time received but not yet applied to the cars; UpdateTrain sets it back to zero.
    /// </summary>
    public float OutstandingDeltaTime { get; private set; }
    public float RefreshDeltaTime { get; private set; }
    private bool listening;

    /// <summary>
    /// Makes a running train whose cars all wait at the start of the same fragment. They need no
    /// spacing here, because each one enters only when the car ahead has made room.
    /// </summary>
    public Train CreateInstance(Railway ownerRailway, RailwayFragment initialRailwayFragment)
    {
        var instance = new Train { name = name, trainCars = trainCars, distanceBetweenCars = distanceBetweenCars, OwnerRailwayName = ownerRailway.name };
        foreach (var car in trainCars) instance.SpawnedTrainCars.Add(new TrainCarData(car, distanceBetweenCars, initialRailwayFragment));
        if (SkyboxTrainsManager.Instance is { } manager)
        {
            manager.OnRailwayFragmentLoaded += instance.HandleOnRailwayFragmentLoaded;
            manager.OnRailwayFragmentUnloaded += instance.HandleOnRailwayFragmentUnloaded;
            instance.listening = true;
        }
        return instance;
    }

    /// <summary>
    /// Unsubscribes the instance, since the manager's events would otherwise keep it reachable and
    /// go on calling it. Calling it twice does no harm: the flag is down and the list is empty.
    /// </summary>
    public void DeinitializeInstance()
    {
        if (listening && SkyboxTrainsManager.Instance is { } manager)
        {
            manager.OnRailwayFragmentLoaded -= HandleOnRailwayFragmentLoaded;
            manager.OnRailwayFragmentUnloaded -= HandleOnRailwayFragmentUnloaded;
        }
        listening = false;
        SpawnedTrainCars.Clear();
    }

    /// <summary>
    /// A car without a fragment counts as being in the scenery, and so does a train without cars.
    /// </summary>
    public bool IsEntirelyContainedOnSkybox() =>
        SpawnedTrainCars.TrueForAll(c => c.OwnerRailwayFragment == null || c.OwnerRailwayFragment.ownerCategory == RailwayFragment.OwnerFragmentCategory.SKYBOX);

    /// <summary>
    /// The time since the last update applied: at once while any car is in a sector, and for a train all in the
    /// distant scenery only every so often, the more seldom the farther it is from the skybox camera.
    /// </summary>
    public void TryUpdateTrain(float lastFrameDeltaTime)
    {
        // Skipped updates lose no time. With a refresh interval of 0.25 s and steps of 0.1 s, the
        // first two only add up and the third applies the whole 0.3 s.
        OutstandingDeltaTime += lastFrameDeltaTime;
        if (!IsEntirelyContainedOnSkybox())
        {
            UpdateTrain(OutstandingDeltaTime, true);
            return;
        }
        if (OutstandingDeltaTime < RefreshDeltaTime) return;
        var manager = SkyboxTrainsManager.Instance;
        var distance = 0f;
        // The distance is taken from the lead car's front wheels and, like the visible limit, is
        // in the distant scenery's units, not world metres.
        if (manager != null && manager.SkyboxCameraPosition is { } camera && SpawnedTrainCars.Count > 0)
            distance = Vector3.Distance(camera, SpawnedTrainCars[0].FrontWheelsData.WorldPosition);
        // Without a manager, camera or curve the interval is 0, so the train updates on each call.
        // With the curve SkyboxRailways sets, a train halfway to the visible limit waits 0.25 s.
        RefreshDeltaTime = manager != null && manager.SkyboxCameraPosition != null ? manager.SkyboxTrainsRefreshIntervalByDistance?.Evaluate(distance) ?? 0f : 0f;
        UpdateTrain(OutstandingDeltaTime, manager == null || manager.SkyboxCameraPosition == null || distance < manager.SkyboxTrainsMaximumVisibleDistance);
    }

    /// <summary>
    /// Steps each car by the given time, pools the models of cars that have left the route, and has
    /// the railway destroy the train when none remain.
    /// </summary>
    public void UpdateTrain(float lastFrameDeltaTime, bool isWithinVisibleDistance)
    {
        var i = 0;
        while (i < SpawnedTrainCars.Count)
        {
            var car = SpawnedTrainCars[i];
            car.OwnerTrainIsWithinVisibleDistance = isWithinVisibleDistance;
            // Only a car on the same fragment counts as the one ahead. Once that car moves on to
            // the next fragment, this one becomes the leader here and runs by time itself.
            var preceding = i > 0 && SpawnedTrainCars[i - 1].OwnerRailwayFragment == car.OwnerRailwayFragment ? SpawnedTrainCars[i - 1] : null;
            var state = car.CurrentCarState == TrainCarData.TrainCarState.AWAITING_ENTRANCE
                ? car.UpdateAwaitingEntryTrainCarData(lastFrameDeltaTime, preceding)
                : car.UpdateMovingTrainCarData(lastFrameDeltaTime, preceding);
            if (state != TrainCarData.TrainCarState.LEFT_RAILWAY)
            {
                i++;
                continue;
            }
            if (car.SpawnedCar != null) SkyboxTrainsManager.Instance.OrNull()?.PushTrainCarIntoThePool(car.SpawnedCar);
            // The index stays where it is after a removal, because the next car has moved into
            // this slot.
            SpawnedTrainCars.RemoveAt(i);
            if (SpawnedTrainCars.Count == 0)
            {
                // The railway is looked up by name and the first match is taken, so railway names
                // must be unique.
                SkyboxTrainsManager.Instance.OrNull()?.GetRailwayByName(OwnerRailwayName)?.DestroyTrain(this);
                break;
            }
        }
        OutstandingDeltaTime = 0f;
    }

    /// <summary>
    /// The delay goes to the first car alone, as the others wait for the car ahead. If that car is
    /// already moving, the delay is kept until it next waits to enter a fragment.
    /// </summary>
    public void DelayTrain(float delaySeconds)
    {
        if (SpawnedTrainCars.Count > 0) SpawnedTrainCars[0].AdditionalDelayByDelayedSchedule += delaySeconds;
    }

    /// <summary>
    /// A fragment came into the world: a train simulated on it starts it again from its beginning (and the railway's
    /// other trains wait as long), or, when only its rear cars are on it, those cars run on simulated through it.
    /// </summary>
    public void HandleOnRailwayFragmentLoaded(RailwayFragment fragment)
    {
        var index = SpawnedTrainCars.FindIndex(c => c.OwnerRailwayFragment == fragment && c.CurrentCarState == TrainCarData.TrainCarState.SIMULATING);
        if (index < 0) return;
        if (index > 0)
        {
            // The cars from here to the tail will treat the fragment as unloaded even when they
            // enter it later, so the train does not change over halfway. Each car drops the mark
            // when it leaves the fragment.
            for (var k = index; k < SpawnedTrainCars.Count; k++) SpawnedTrainCars[k].ForceIgnoreIfLoaded.Add(fragment);
            return;
        }
        var head = SpawnedTrainCars[0];
        // The delay is the time the head has already run on this fragment. It is worked out before
        // the call, because the reset inside sets the distances to zero.
        RequestScheduleDelay(head.DistanceToTime(head.RearWheelsData.DistanceAlongOwnerFragment));
    }

    /// <summary>
    /// The distances are kept, so the hidden cars run on by time from where they were when the
    /// spline went.
    /// </summary>
    public void HandleOnRailwayFragmentUnloaded(RailwayFragment fragment)
    {
        foreach (var car in SpawnedTrainCars)
        {
            if (car.OwnerRailwayFragment != fragment) continue;
            car.CurrentCarState = TrainCarData.TrainCarState.SIMULATING;
            car.TrySetGameWorldPresentationState(false, false, false);
        }
    }

    public void RequestScheduleDelay(float delaySeconds)
    {
        // Every car goes back to the start of the fragment it is on, with no entry delay of its
        // own; the wait comes from the railway's schedule.
        foreach (var car in SpawnedTrainCars) car.SetAsAwaitingEntrance(0f);
        SkyboxTrainsManager.Instance.OrNull()?.GetRailwayByName(OwnerRailwayName)?.DelayTrainSchedule(delaySeconds, this);
    }
}

/// <summary>One running car of a train: two wheel sets on its fragment's polyline, and its pooled model while shown.</summary>
public sealed class TrainCarData
{
    /// <summary>
    /// RIDING places the car on the spline and can show it; SIMULATING advances only its distances
    /// and keeps it hidden.
    /// </summary>
    public enum TrainCarState
    {
        AWAITING_ENTRANCE = 0,
        RIDING = 1,
        SIMULATING = 2,
        LEFT_RAILWAY = 3,
    }

    public sealed class TrainCarWheelsData
    {
        public float DistanceAlongOwnerFragment;
        /// <summary>
        /// Kept up to date only while the car is RIDING; a simulated car moves its distances and
        /// leaves this as it was.
        /// </summary>
        public Vector3 WorldPosition;
        public Quaternion WorldRotation = Quaternion.Identity;
        public int SplineApproxPointsClosestBehindIndex;
    }

    public string CarToSpawnName { get; }
    public float OwnerTrainDistanceBetweenCars { get; }
    public RailwayFragment? OwnerRailwayFragment { get; private set; }
    /// <summary>
    /// Fragments this car must run through simulated although their spline is loaded.
    /// </summary>
    public List<RailwayFragment> ForceIgnoreIfLoaded { get; } = new();
    public TrainCarState CurrentCarState { get; set; } = TrainCarState.AWAITING_ENTRANCE;
    /// <summary>
    /// Seconds left before entry. It may fall below zero, and the overshoot is then turned into
    /// distance already covered on the fragment.
    /// </summary>
    public float FragmentEntryDelay { get; set; }
    public float AdditionalDelayByDelayedSchedule { get; set; }
    public TrainCarWheelsData FrontWheelsData { get; } = new();
    public TrainCarWheelsData RearWheelsData { get; } = new();
    public float WheelBase { get; private set; }
    public bool OwnerTrainIsWithinVisibleDistance { get; set; } = true;
    public TrainCar? SpawnedCar { get; private set; }
    public SceneObject? SpawnedCarGameObject => SpawnedCar == null ? null : SpawnedCar.SceneObject;

    public TrainCarData(string carToSpawnName, float ownerTrainDistanceBetweenCars, RailwayFragment ownerFragment)
    {
        CarToSpawnName = carToSpawnName;
        OwnerTrainDistanceBetweenCars = ownerTrainDistanceBetweenCars;
        OwnerRailwayFragment = ownerFragment;
        // Until a real model is taken and its wheelbase known, the longest one is assumed, so that
        // the car waits for enough room.
        WheelBase = SkyboxTrainsManager.Instance.OrNull()?.LongestPossibleWheelbase ?? 30f;
    }

    private float Scale => OwnerRailwayFragment?.FragmentScale ?? 1f;
    private bool InSector => OwnerRailwayFragment?.ownerCategory == RailwayFragment.OwnerFragmentCategory.SECTOR;

    /// <summary>
    /// Sector fragments are in world metres, while scenery distances shrink by the manager's
    /// multiplier. At speed 20, half a second gives 10 in a sector, and 1 in the scenery with a
    /// multiplier of 0.1.
    /// </summary>
    public float TimeToDistance(float time) => OwnerRailwayFragment == null ? 0f
        : OwnerRailwayFragment.Speed * time * (InSector ? 1f : SkyboxTrainsManager.Instance.OrNull()?.SkyboxScaleMultiplier ?? 1f);

    /// <summary>
    /// The inverse of TimeToDistance; the speed and the multiplier must not be zero.
    /// </summary>
    public float DistanceToTime(float distance) => OwnerRailwayFragment == null ? 0f
        : distance / (OwnerRailwayFragment.Speed * (InSector ? 1f : SkyboxTrainsManager.Instance.OrNull()?.SkyboxScaleMultiplier ?? 1f));

    /// <summary>Counts the waits down; true while the car must still wait.</summary>
    public bool DecreaseCombinedDelay(float decreaseBy)
    {
        if (AdditionalDelayByDelayedSchedule > decreaseBy)
        {
            AdditionalDelayByDelayedSchedule -= decreaseBy;
            return true;
        }
        if (AdditionalDelayByDelayedSchedule > 0f)
        {
            // Time left over from the schedule delay is taken off the entry delay. With 0.2 s of
            // delay, a step of 0.5 s and an entry delay of 1 s, 0.7 s remain. The car still waits
            // this step, even if the result is below zero.
            FragmentEntryDelay += MathF.Min(AdditionalDelayByDelayedSchedule - decreaseBy, 0f);
            AdditionalDelayByDelayedSchedule = 0f;
            return true;
        }
        FragmentEntryDelay -= decreaseBy;
        return FragmentEntryDelay > 0f;
    }

    /// <summary>
    /// Lets a waiting car onto its fragment. The first car there counts down its delays; a
    /// following car ignores them and waits for the car ahead.
    /// </summary>
    public TrainCarState UpdateAwaitingEntryTrainCarData(float deltaTime, TrainCarData? precedingCar)
    {
        if (OwnerRailwayFragment == null) return CurrentCarState = TrainCarState.LEFT_RAILWAY;
        if (precedingCar != null)
        {
            if (precedingCar.CurrentCarState == TrainCarState.AWAITING_ENTRANCE) return CurrentCarState;
            // The rear of the car ahead must have cleared this car's wheelbase plus the gap: with
            // 30 and 6 at scale 1, it must be past 36.
            if (!(precedingCar.RearWheelsData.DistanceAlongOwnerFragment > (WheelBase + OwnerTrainDistanceBetweenCars) * Scale)) return CurrentCarState;
        }
        else if (DecreaseCombinedDelay(deltaTime)) return CurrentCarState;

        var unloaded = InSector && !OwnerRailwayFragment.OwnerSectorExists() || ForceIgnoreIfLoaded.Contains(OwnerRailwayFragment);
        // Taken before any distance is set, as it replaces the assumed wheelbase with the model's
        // own. The room check above still uses the assumed one on a car's first entry.
        TakeCar();
        if (unloaded)
        {
            // Taken for a stretch that is not there: it is not shown until the train comes where it is.
            TrySetGameWorldPresentationState(false, false, false);
            CurrentCarState = TrainCarState.SIMULATING;
            if (precedingCar != null)
            {
                FrontWheelsData.DistanceAlongOwnerFragment = precedingCar.RearWheelsData.DistanceAlongOwnerFragment - OwnerTrainDistanceBetweenCars * Scale;
                RearWheelsData.DistanceAlongOwnerFragment = FrontWheelsData.DistanceAlongOwnerFragment - WheelBase * Scale;
            }
            else
            {
                // The overshoot becomes a head start. Entering 0.3 s late at speed 20 and scale 1
                // puts the rear wheels at 6, and with a wheelbase of 12 the front wheels at 18.
                RearWheelsData.DistanceAlongOwnerFragment = MathF.Abs(FragmentEntryDelay) * OwnerRailwayFragment.Speed * Scale;
                FrontWheelsData.DistanceAlongOwnerFragment = RearWheelsData.DistanceAlongOwnerFragment + WheelBase * Scale;
            }
            FragmentEntryDelay = 0f;
            return CurrentCarState;
        }
        CurrentCarState = TrainCarState.RIDING;
        if (precedingCar != null) PlaceBehind(precedingCar);
        else
        {
            FrontWheelsData.DistanceAlongOwnerFragment = MathF.Abs(FragmentEntryDelay) * OwnerRailwayFragment.Speed * Scale + WheelBase * Scale;
            FrontWheelsData.WorldPosition = OwnerRailwayFragment.InterpolateByDistance(FrontWheelsData, InSector);
            PlaceRearWheels();
        }
        // The scale is set only on entry, because it depends on the fragment and stays the same
        // along it.
        TrySetGameWorldPresentationState(true, true, !InSector);
        if (InSector && SpawnedCar != null) SpawnedCar.SetCollisionDedectionState(true);
        FragmentEntryDelay = 0f;
        return CurrentCarState;
    }

    public TrainCarState UpdateMovingTrainCarData(float lastFrameDeltaTime, TrainCarData? precedingCar)
    {
        if (OwnerRailwayFragment == null) return CurrentCarState = TrainCarState.LEFT_RAILWAY;
        if (CurrentCarState == TrainCarState.SIMULATING)
        {
            // Both wheel sets move by the same distance without looking at the car ahead, which
            // keeps the spacing they entered with.
            FrontWheelsData.DistanceAlongOwnerFragment += TimeToDistance(lastFrameDeltaTime);
            if (FrontWheelsData.DistanceAlongOwnerFragment >= OwnerRailwayFragment.length) return EndOfFragment();
            RearWheelsData.DistanceAlongOwnerFragment += TimeToDistance(lastFrameDeltaTime);
            return CurrentCarState;
        }
        // A following car is placed from the car ahead, which has already moved in this step, so
        // the elapsed time is not used. It has no end check either: it reaches the end only after
        // becoming the leader.
        if (precedingCar != null)
        {
            PlaceBehind(precedingCar);
            TrySetGameWorldPresentationState(true, false, !InSector);
            return CurrentCarState;
        }
        FrontWheelsData.DistanceAlongOwnerFragment += TimeToDistance(lastFrameDeltaTime);
        if (FrontWheelsData.DistanceAlongOwnerFragment >= OwnerRailwayFragment.length) return EndOfFragment();
        FrontWheelsData.WorldPosition = OwnerRailwayFragment.InterpolateByDistance(FrontWheelsData, InSector);
        PlaceRearWheels();
        TrySetGameWorldPresentationState(true, false, !InSector);
        return CurrentCarState;
    }

    /// <summary>
    /// Needs a fragment, which the callers have checked. The offset found along the track is taken
    /// off the other car's distance, so that distance and position agree. The rear wheels come
    /// last, being measured from the front ones.
    /// </summary>
    private void PlaceBehind(TrainCarData precedingCar)
    {
        var fragment = OwnerRailwayFragment!;
        FrontWheelsData.WorldPosition = fragment.GetPositionByOffsetToReferencedPoint(FrontWheelsData, precedingCar.RearWheelsData.WorldPosition,
            OwnerTrainDistanceBetweenCars, out var offset, precedingCar.RearWheelsData.SplineApproxPointsClosestBehindIndex, InSector);
        FrontWheelsData.DistanceAlongOwnerFragment = precedingCar.RearWheelsData.DistanceAlongOwnerFragment - offset;
        PlaceRearWheels();
    }

    private void PlaceRearWheels()
    {
        var fragment = OwnerRailwayFragment!;
        RearWheelsData.WorldPosition = fragment.GetPositionByOffsetToReferencedPoint(RearWheelsData, FrontWheelsData.WorldPosition, WheelBase,
            out var offset, FrontWheelsData.SplineApproxPointsClosestBehindIndex, InSector);
        RearWheelsData.DistanceAlongOwnerFragment = FrontWheelsData.DistanceAlongOwnerFragment - offset;
    }

    private TrainCarState EndOfFragment()
    {
        // The mark is removed before the fragment changes, so a later run over the same fragment
        // follows its loaded state again.
        if (OwnerRailwayFragment != null) ForceIgnoreIfLoaded.Remove(OwnerRailwayFragment);
        OwnerRailwayFragment = OwnerRailwayFragment?.GetNextRailwayFragment();
        if (OwnerRailwayFragment != null)
        {
            SetAsAwaitingEntrance(OwnerRailwayFragment.trainEntryDelayInSeconds);
            return CurrentCarState;
        }
        TrySetGameWorldPresentationState(false, false, false);
        return CurrentCarState = TrainCarState.LEFT_RAILWAY;
    }

    /// <summary>
    /// Hides the car and puts it at the start of its current fragment. The point indices are
    /// cleared because they belong to the fragment just left. A pending schedule delay is kept.
    /// </summary>
    public void SetAsAwaitingEntrance(float fragmentEntryDelay)
    {
        TrySetGameWorldPresentationState(false, false, false);
        if (SpawnedCar != null) SpawnedCar.SetCollisionDedectionState(false);
        CurrentCarState = TrainCarState.AWAITING_ENTRANCE;
        FragmentEntryDelay = fragmentEntryDelay;
        FrontWheelsData.DistanceAlongOwnerFragment = RearWheelsData.DistanceAlongOwnerFragment = 0f;
        FrontWheelsData.SplineApproxPointsClosestBehindIndex = RearWheelsData.SplineApproxPointsClosestBehindIndex = 0;
    }

    private void TakeCar()
    {
        // A car keeps its first model for the whole route, so the layer chosen here depends on the
        // fragment where it was taken.
        if (SpawnedCar != null || SkyboxTrainsManager.Instance is not { } manager) return;
        SpawnedCar = manager.GetTrainCarInstance(CarToSpawnName, InSector);
        if (SpawnedCar != null) WheelBase = SpawnedCar.WheelBase;
    }

    /// <summary>
    /// Shows or hides the model and poses it from the two wheel sets; does nothing while the car
    /// has no model.
    /// </summary>
    public void TrySetGameWorldPresentationState(bool active, bool updateScale, bool setWheelHubsRotationToCarRotation)
    {
        var obj = SpawnedCarGameObject;
        if (obj == null) return;
        if (updateScale) obj.Transform.LocalScale = Vector3.One * Scale;
        if (!(active && OwnerTrainIsWithinVisibleDistance))
        {
            if (obj.ActiveSelf) obj.SetActive(false);
            return;
        }
        if (!obj.ActiveSelf) obj.SetActive(true);
        var along = FrontWheelsData.WorldPosition - RearWheelsData.WorldPosition;
        // When the wheel sets coincide there is no direction to turn to, so the model keeps its
        // rotation.
        var rotation = along.LengthSquared() > 1e-12f ? MathematicalCalculator.GetRotationWithFixedUp(along) : obj.Transform.Rotation;
        obj.Transform.Position = (FrontWheelsData.WorldPosition + RearWheelsData.WorldPosition) * 0.5f;
        obj.Transform.Rotation = rotation;
        var car = SpawnedCar!;
        if (car.frontWheels != null)
        {
            // The wheels are set after the body, in world space, so that moving the body cannot
            // shift them off the track.
            car.frontWheels.Position = FrontWheelsData.WorldPosition;
            car.frontWheels.Rotation = setWheelHubsRotationToCarRotation ? rotation : FrontWheelsData.WorldRotation;
        }
        if (car.rearWheels != null)
        {
            car.rearWheels.Position = RearWheelsData.WorldPosition;
            car.rearWheels.Rotation = setWheelHubsRotationToCarRotation ? rotation : RearWheelsData.WorldRotation;
        }
    }
}
