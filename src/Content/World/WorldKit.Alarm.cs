/*
 * Builds the two halves of an alarm: a beacon that stands in the world inside a trigger volume,
 * and a warning picture on the HUD. PlaceAlarmBeacon makes a new Template on each call, because
 * the zone's size goes into the trigger and the floor outline. It does not build the picture, so a
 * scene has to call BuildAlarmImage on its HUD as well. AlarmController, built in the kit's
 * constructor, animates that picture.
 */
using System.Numerics;
using Holdout.Game;
using Holdout.Platform;

namespace Holdout.Content;

public sealed partial class WorldKit
{
    private static readonly Color Hazard = new(1f, 0.62f, 0.08f);

    /// <summary>
    /// An alarm beacon guarding a zone of <paramref name="zone"/> (width, height, depth) centred on
    /// <paramref name="position"/>. The HUD needs the warning picture (<see cref="BuildAlarmImage"/>).
    /// </summary>
    public SceneObject PlaceAlarmBeacon(Scene scene, Vector3 position, Vector3 zone, float yaw = 0f) =>
        scene.Engine.Copy(new Template("AlarmBeacon", root => BuildBeacon(root, zone)), position, Yaw(yaw));

    /// <summary>The HUD's "AlarmImage": a pulsing red wash and banner, driven by the beacons through "FlashLight".</summary>
    public SceneObject BuildAlarmImage(SceneObject hud)
    {
        var image = hud.AddChild("AlarmImage");
        image.Layer = Layers.Ui;
        // The wash starts transparent and lets the pointer through, so stretching it across its
        // parent neither tints the view nor swallows clicks.
        var wash = image.Add(new UiImage { Color = Color.Clear, BlocksPointer = false });
        wash.Stretch();
        image.Add(new Animator { Controller = AlarmController });
        var banner = image.AddChild("AlarmText");
        var text = banner.Add(new UiText { Text = "ALARM", FontSize = 44f, Color = Color.Clear, Alignment = TextAlignment.Center });
        text.PlaceAt(new Vector2(0.5f, 1f), new Vector2(400, 60), new Vector2(0, -110));
        image.Add(new AlarmFlash { Banner = text });
        return image;
    }

    private void BuildBeacon(SceneObject root, Vector3 zone)
    {
        // Raising the centre by half the height stands the volume on the floor: a zone 3 high gets
        // its centre at 1.5 and spans 0 to 3.
        root.Add(new BoxCollider { IsTrigger = true, Center = new Vector3(0, zone.Y / 2, 0), Size = zone });
        root.Add(new AudioSource { Clip = AlarmClip, Loop = true, Volume = 0.55f, Spatial = true, MinDistance = 5f, MaxDistance = 70f });
        var beacon = root.Add(new AlarmMajak());

        Parts.Mesh(root, "Base", MeshShape.Cylinder, new Vector3(0, 0.08f, 0), new Vector3(0.6f, 0.08f, 0.6f), DarkSteel);
        Parts.Mesh(root, "Pole", MeshShape.Cylinder, new Vector3(0, 1.2f, 0), new Vector3(0.14f, 1.1f, 0.14f), Steel);
        Parts.Mesh(root, "Housing", MeshShape.Cylinder, new Vector3(0, 2.35f, 0), new Vector3(0.42f, 0.06f, 0.42f), DarkSteel);
        var dome = Parts.Mesh(root, "Dome", MeshShape.Sphere, new Vector3(0, 2.55f, 0), new Vector3(0.38f, 0.36f, 0.38f),
            new Color(0.5f, 0.08f, 0.05f), new Color(0.35f, 0.05f, 0.03f)).Get<MeshRenderer>()!;
        Parts.Glow(root, "Band", MeshShape.Cylinder, new Vector3(0, 1.6f, 0), new Vector3(0.17f, 0.04f, 0.17f), Hazard);

        // The rotor sits at the dome's centre height. The light is its child, half a unit off the
        // axis, so turning the rotor carries the light around the dome.
        var rotor = root.AddChild("Rotor");
        rotor.Transform.LocalPosition = new Vector3(0, 2.55f, 0);
        Parts.Glow(rotor, "MirrorA", MeshShape.Box, new Vector3(0.12f, 0, 0), new Vector3(0.04f, 0.22f, 0.2f), new Color(1f, 0.5f, 0.4f));
        Parts.Glow(rotor, "MirrorB", MeshShape.Box, new Vector3(-0.12f, 0, 0), new Vector3(0.04f, 0.22f, 0.2f), new Color(1f, 0.5f, 0.4f));
        var light = Parts.PointLight(rotor, "Light", new Vector3(0.5f, 0, 0), new Color(1f, 0.12f, 0.05f), 0.25f, 12f);

        // The guarded zone's outline on the floor.
        var hx = zone.X / 2;
        // Each edge strip is centred on the zone's border: with a depth of 6, EdgeN lies at z = 3
        // and covers 2.95 to 3.05.
        var hz = zone.Z / 2;
        Parts.Glow(root, "EdgeN", MeshShape.Box, new Vector3(0, 0.02f, hz), new Vector3(zone.X, 0.02f, 0.1f), Hazard.WithAlpha(0.8f));
        Parts.Glow(root, "EdgeS", MeshShape.Box, new Vector3(0, 0.02f, -hz), new Vector3(zone.X, 0.02f, 0.1f), Hazard.WithAlpha(0.8f));
        Parts.Glow(root, "EdgeE", MeshShape.Box, new Vector3(hx, 0.02f, 0), new Vector3(0.1f, 0.02f, zone.Z), Hazard.WithAlpha(0.8f));
        Parts.Glow(root, "EdgeW", MeshShape.Box, new Vector3(-hx, 0.02f, 0), new Vector3(0.1f, 0.02f, zone.Z), Hazard.WithAlpha(0.8f));

        // Added last because it takes references to the beacon, light, dome and rotor made above.
        root.Add(new BeaconLamp { Beacon = beacon, Light = light, Dome = dome, Rotor = rotor });
    }
}
