using System.Numerics;

namespace Holdout.Platform;

public sealed partial class AudioSystem
{
    /// <summary>How far a sound straight to one side is panned; a little of it stays in the other ear.</summary>
    private const float PanWidth = 0.85f;

    /// <summary>Pan and distance gain of a point heard from the listener (pan −1 left … +1 right).</summary>
    public static (float Pan, float Gain) Place(Vector3 point, Vector3 listener, Quaternion listenerRotation, float minDistance, float maxDistance)
    {
        var to = point - listener;
        var distance = to.Length();
        if (distance < 1e-4f)
        {
            return (0f, 1f);
        }
        var right = Vector3.Transform(Vector3.UnitX, listenerRotation);
        var pan = Math.Clamp(Vector3.Dot(to / distance, right), -1f, 1f) * PanWidth;
        return (pan, Falloff(distance, minDistance, maxDistance));
    }

    /// <summary>1 up to the near distance, then near/d, faded linearly to 0 at the far distance.</summary>
    private static float Falloff(float distance, float near, float far)
    {
        near = MathF.Max(near, 0.01f);
        if (distance <= near)
        {
            return 1f;
        }
        if (far <= near || distance >= far)
        {
            return 0f;
        }
        var inverse = near / distance;
        var edge = 1f - (distance - near) / (far - near);
        return inverse * MathF.Min(1f, edge * 4f);
    }

    /// <summary>Works out a spatial source's pan and gain from where it and the listener are now.</summary>
    private void PlaceSource(AudioSource source)
    {
        if (!source.Spatial)
        {
            source.Pan = 0f;
            source.Attenuation = 1f;
            return;
        }
        var cameras = _engine.Cameras;
        var (pan, gain) = Place(source.Transform.Position, cameras.ListenerPosition, cameras.ListenerRotation, source.MinDistance, source.MaxDistance);
        source.Pan = pan;
        source.Attenuation = gain;
    }

    /// <summary>Moves every playing spatial voice with its source and the listener.</summary>
    private void FollowSpatialVoices()
    {
        for (var i = 0; i < _playing.Count; i++)
        {
            var s = _playing[i];
            if (!s.Spatial)
            {
                continue;
            }
            var pan = s.Pan;
            var gain = s.Attenuation;
            PlaceSource(s);
            if (MathF.Abs(pan - s.Pan) > 1e-3f)
            {
                Device.SetPan(s.Voice, s.Pan);
            }
            if (MathF.Abs(gain - s.Attenuation) > 1e-3f)
            {
                RefreshVolume(s);
            }
        }
    }
}
