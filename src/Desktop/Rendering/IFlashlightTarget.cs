namespace Holdout.Desktop;

/// <summary>The depth target the flashlight's map is drawn into: made on first need, freed on leaving high.</summary>
internal interface IFlashlightTarget
{
    /// <summary>Makes the target; false (with nothing left behind) when the device cannot.</summary>
    bool CreateMap();

    void FreeMap();
}
