using Holdout.Platform;

namespace Holdout.Game;

/// <summary>A cover picture over a shop slot, shown from the first frame its slot flag is set.</summary>
public class UpgrCloseImg : Component
{
    /// <summary>Index of the flag in <see cref="UpgrOpenClose.closeIMG"/> that shows this picture.</summary>
    public int UpgImg;

    public UiImage? _image;

    protected override void OnStart() => _image = Get<UiImage>();

    protected override void OnFrame()
    {
        if (_image is not null && Flags.Get(UpgrOpenClose.closeIMG, UpgImg))
        {
            _image.Enabled = true;
        }
    }
}
