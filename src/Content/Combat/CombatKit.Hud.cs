/*
 * Builds the scene's game controller and the on-screen HUD by creating objects and adding
 * components to them. BuildHud makes the HUD root, hangs the health, reload and ammo displays and
 * the tints on it, then calls BuildDamageCue, BuildHitMarker and BuildTouchControls, which each
 * add a branch. Two helpers do much of the placing: Stretch fills the parent and Element pins a
 * fixed-size box to one anchor. The player must be built first, since the HUD takes PlayerHealth
 * and CameraFPS from it.
 */
using System.Numerics;
using Holdout.Game;
using Holdout.Platform;

namespace Holdout.Content;

public sealed partial class CombatKit
{
    /// <summary>
    /// The game controller the combat components look for: input mode, cursor, the projectile
    /// pools and the blaster magazine (here, so a reload goes on while the gun is selected).
    /// </summary>
    private static readonly string[] LookAxes = ["Mouse X", "Mouse Y"];

    /// <summary>
    /// Sets the look axes first, then fills one object with the input, cursor, pool and reload
    /// components. The bolt and bullet prefabs and the pool sizes are read while BoolPool is filled
    /// in, so they must be set before this is called.
    /// </summary>
    public SceneObject BuildGameController(Scene scene)
    {
        // The look's mouse axes are scene data: at the default sensitivity a count turns 0.1°.
        foreach (var axis in LookAxes)
        {
            // An axis the input does not know comes back as null and is skipped.
            if (scene.Engine.Input.FindAxis(axis) is { } found)
            {
                found.Sensitivity = LookSensitivity.MouseAxisScale;
            }
        }
        var controller = scene.Create("GameController");
        controller.Tag = "GameController";
        controller.Add(new AndroidOFF());
        var cursor = controller.Add(new CursorMouse());
        controller.Add(new CursorFollowsLook { Keeper = cursor });
        controller.Add(new BoolPool
        {
            _prefBlasterBool = BlasterBolt,
            _blastCaunt = BlasterPoolSize,
            _prefGunBool = GunBullet,
            _gunCaunt = GunPoolSize,
        });
        controller.Add(new ReloadBlaster { m_Timer = 10f });
        var cues = controller.AddChild("LevelCues");
        cues.Add(new LevelCues { Source = cues.Add(new AudioSource { Volume = 0.6f }), StartClip = EffectClips.WaveStart, WonClip = EffectClips.LevelClear, HeldClip = EffectClips.WaveClear });
        PrepareCopies(scene.Engine);
        return controller;
    }

    /// <summary>The combat HUD with the objects the components find by name, and the touch controls.</summary>
    public SceneObject BuildHud(Scene scene, SceneObject player)
    {
        var hud = scene.Create("HUD");
        hud.Layer = Layers.Ui;
        // The holder covers the whole screen, so BlocksPointer has to be off; otherwise it could
        // take presses meant for something else.
        hud.Add(Stretch(new UiPanel { BlocksPointer = false }));

        // Anchored at the top left, so negative Y offsets go down from the top edge: 30 to 330
        // across and 34 to 58 down gives a bar 300 by 24.
        var bar = Element(hud, "HealthSliderPolos", new UiSlider
        {
            Interactable = false,
            BlocksPointer = false,
            FillColor = new Color(0.85f, 0.15f, 0.15f),
            BackColor = new Color(0f, 0f, 0f, 0.55f),
        }, new Vector2(0, 1), new Vector2(30, -58), new Vector2(330, -34));
        _ = bar;
        var number = Element(hud, "HealthText", new UiText { FontSize = 28f, Alignment = TextAlignment.Left }, new Vector2(0, 1), new Vector2(342, -66), new Vector2(460, -26));
        number.Add(new HealthManager { _player = player, _playerHalth = player.Get<PlayerHealth>() });

        // Shown only while the magazine reloads: a ring filling round the aiming point.
        Element(hud, "BlastSliderKrug", new UiSlider
        {
            MaxValue = 10f,
            Interactable = false,
            BlocksPointer = false,
            Style = SliderStyle.Ring,
            FillColor = new Color(0.3f, 0.9f, 1f, 0.9f),
            BackColor = new Color(0f, 0f, 0f, 0.35f),
        }, new Vector2(0.5f, 0.5f), new Vector2(-34, -34), new Vector2(34, 34));

        var ammo = Element(hud, "BlasterAmmo", new UiPanel { BlocksPointer = false, Background = new Color(0f, 0f, 0f, 0.35f), Shape = ImageShape.RoundedRectangle },
            new Vector2(0.5f, 0f), new Vector2(-62, 18), new Vector2(62, 62));
        // Icon and count are placed from the left middle of the 124-wide panel: the icon takes 8
        // to 44 and the count 54 to 118, which leaves 10 between them and 6 at the right end.
        var ammoIcon = Element(ammo, "BlasterAmmoIcon", new UiImage { Shape = ImageShape.Icon, Icon = UiIcons.Blaster, Color = new Color(0.3f, 0.9f, 1f), BlocksPointer = false },
            new Vector2(0f, 0.5f), new Vector2(8, -18), new Vector2(44, 18));
        var shots = Element(ammo, "BlastScore", new UiText { FontSize = 30f, Alignment = TextAlignment.Left }, new Vector2(0f, 0.5f), new Vector2(54, -20), new Vector2(118, 20));
        shots.Add(new BlastScore());
        // Comes after the panel, icon and count because Get can only hand over elements that are
        // already on their objects.
        ammo.Add(new BlasterAmmoFocus { Back = ammo.Get<UiPanel>(), Icon = ammoIcon.Get<UiImage>(), Count = shots.Get<UiText>() });

        var damage = hud.AddChild("DamageImage");
        damage.Add(Stretch(new UiImage { Color = Color.Clear, BlocksPointer = false }));
        var cross = hud.AddChild("CroosImage");
        cross.Add(Stretch(new UiImage { Color = Color.Clear, BlocksPointer = false }));

        BuildDamageCue(hud);
        BuildHitMarker(hud);
        BuildTouchControls(hud, player);
        return hud;
    }

    /// <summary>
    /// Twelve red pieces along the screen's edges, three per side; each stands for the direction
    /// from the screen's centre to its own (top centre ahead, bottom centre behind).
    /// </summary>
    private static void BuildDamageCue(SceneObject hud)
    {
        var holder = hud.AddChild("DamageCue");
        holder.Add(Stretch(new UiPanel { BlocksPointer = false }));
        const float thick = 34f;
        var segments = new UiImage[12];
        var angles = new float[12];
        var n = 0;
        for (var side = 0; side < 4; side++)
        {
            for (var third = 0; third < 3; third++)
            {
                // Centre of this third along its side: 1/6, 1/2 or 5/6. The right side runs down
                // from the top and the bottom runs from the right, hence 1 - along there, which
                // keeps the pieces in clockwise order.
                var along = (third + 0.5f) / 3f;
                // Anchor point on the edge, going clockwise from the top's left third.
                var anchor = side switch
                {
                    0 => new Vector2(along, 1f),
                    1 => new Vector2(1f, 1f - along),
                    2 => new Vector2(1f - along, 0f),
                    _ => new Vector2(0f, along),
                };
                var image = new UiImage { Color = Color.Clear, Shape = ImageShape.RoundedRectangle, BlocksPointer = false };
                var horizontal = side % 2 == 0;
                image.AnchorMin = image.AnchorMax = anchor;
                // Half the piece's size. A third of a 1280-wide side is about 426.7, so 207.3 each
                // way leaves a gap of 12 between neighbours; a third of a 720-high side is 240,
                // and 114 each way leaves 12 again. The lengths are fixed, so other canvas sizes
                // change the gaps.
                var half = horizontal ? new Vector2(1280f / 6f - 6f, thick / 2f) : new Vector2(thick / 2f, 720f / 6f - 6f);
                // Moves the piece's centre half its thickness in from the edge, so its outer side
                // lies on the edge. At the top, Y runs from -17 - 17 = -34 to -17 + 17 = 0, wholly
                // inside the screen.
                var inward = side switch
                {
                    0 => new Vector2(0, -thick / 2f),
                    1 => new Vector2(-thick / 2f, 0),
                    2 => new Vector2(0, thick / 2f),
                    _ => new Vector2(thick / 2f, 0),
                };
                image.OffsetMin = inward - half;
                image.OffsetMax = inward + half;
                holder.AddChild($"DamageArc{n}").Add(image);
                segments[n] = image;
                // X comes first in Atan2, so 0° is up and angles grow clockwise; 16 and 9 give the
                // 0 to 1 anchors the proportions of a wide screen. The right middle gives atan2(8,
                // 0) = 90°, the top's left third atan2(-5.33, 4.5), about -50°, and the bottom
                // centre 180°.
                angles[n] = MathF.Atan2((anchor.X - 0.5f) * 16f, (anchor.Y - 0.5f) * 9f) * Rotations.RadToDeg;
                n++;
            }
        }
        // Both arrays were filled with the same n, so SegmentAngles[i] belongs to Segments[i];
        // reordering one means reordering the other.
        holder.Add(new DamageCue { Segments = segments, SegmentAngles = angles });
    }

    /// <summary>The hit marker's four ticks round the aiming point and its sound.</summary>
    private void BuildHitMarker(SceneObject hud)
    {
        var holder = hud.AddChild("HitMarker");
        holder.Add(Stretch(new UiPanel { BlocksPointer = false }));
        var ticks = new UiImage[4];
        for (var i = 0; i < ticks.Length; i++)
        {
            var tick = new UiImage { Color = Color.Clear, Shape = ImageShape.Circle, BlocksPointer = false };
            tick.AnchorMin = tick.AnchorMax = new Vector2(0.5f, 0.5f);
            holder.AddChild($"HitTick{i}").Add(tick);
            ticks[i] = tick;
        }
        var sound = holder.Add(new AudioSource { Volume = 0.7f });
        holder.Add(new HitMarker { Ticks = ticks, Sound = sound, HitClip = Sounds.HitTick, KillClip = Sounds.KillConfirm });
    }

    /// <summary>
    /// Puts the visible controls under one holder, but AnroidMenu and JoystikScript on the HUD
    /// root. The button events call methods of that one AnroidMenu, so it is created before the
    /// buttons are wired.
    /// </summary>
    private static void BuildTouchControls(SceneObject hud, SceneObject player)
    {
        var controls = hud.AddChild("TouchControls");
        controls.Add(Stretch(new UiPanel { BlocksPointer = false }));

        var look = controls.AddChild("TochFild");
        // Covers the right 60% of the screen at full height and follows the screen's size, as its
        // offsets are zero. On a 1280-wide canvas it starts at 512, clear of the stick's area,
        // which ends at 340.
        look.Add(new PointerArea { AnchorMin = new Vector2(0.4f, 0f), AnchorMax = new Vector2(1f, 1f), OffsetMin = Vector2.Zero, OffsetMax = Vector2.Zero });
        look.Add(new FixedTouchField());

        var stick = Element(controls, "MoveStick", new UiImage { Shape = ImageShape.Ring, Color = new Color(1f, 1f, 1f, 0.35f) },
            new Vector2(0, 0), new Vector2(60, 60), new Vector2(300, 300));
        // The touch area is larger than the drawn ring, 320 across against 240, with both centred
        // 180 from the anchor on each axis, so a thumb landing just outside the ring still counts.
        stick.Add(new PointerArea { AnchorMin = Vector2.Zero, AnchorMax = Vector2.Zero, OffsetMin = new Vector2(20, 20), OffsetMax = new Vector2(340, 340) });
        var knob = Element(stick, "Knob", new UiImage { Shape = ImageShape.Circle, Color = new Color(1f, 1f, 1f, 0.55f), BlocksPointer = false },
            new Vector2(0.5f, 0.5f), new Vector2(-45, -45), new Vector2(45, 45));
        var joystick = stick.Add(new MovementJoystick { Radius = 110f, Knob = knob.Get<UiImage>() });

        var menu = hud.Add(new AnroidMenu());
        hud.Add(new JoystikScript { _camfps = player.Get<CameraFPS>(), _movjoyst = joystick });

        // The aiming point in touch mode; in mouse mode the host draws its own.
        Element(controls, "Crosshair", new UiImage { Shape = ImageShape.Circle, Color = new Color(1f, 1f, 1f, 0.8f), BlocksPointer = false },
            new Vector2(0.5f, 0.5f), new Vector2(-3, -3), new Vector2(3, 3));

        var fire = Element(controls, "FireBT", new UiImage { Shape = ImageShape.Circle, Color = new Color(0.9f, 0.2f, 0.15f, 0.6f) },
            new Vector2(1, 0), new Vector2(-240, 70), new Vector2(-90, 220));
        ButtonIcon(fire, UiIcons.Fire, 30);
        // Touch controls are for fingers: keys and the gamepad never land on them.
        var fireButton = fire.Add(new UiButton { Focusable = false });
        // Hold to fire: the control toggles the fire flag on press and again on release.
        fireButton.OnPress.Add(menu.Shoot);
        fireButton.OnRelease.Add(menu.Shoot);

        var toBlaster = Element(controls, "BlasterWiponCheng", new UiImage { Shape = ImageShape.RoundedRectangle, Color = new Color(0.1f, 0.45f, 0.55f, 0.7f) },
            new Vector2(1, 0), new Vector2(-340, 240), new Vector2(-250, 330));
        ButtonIcon(toBlaster, UiIcons.Blaster, 12, new Color(0.55f, 1f, 1f));
        toBlaster.Add(new UiButton { Focusable = false }).OnClick.Add(menu.BlastW);
        // Shares its rectangle with BlasterWiponCheng, so moving or resizing one means doing the
        // same to the other.
        var toGun = Element(controls, "GunWiponCheng", new UiImage { Shape = ImageShape.RoundedRectangle, Color = new Color(0.55f, 0.38f, 0.1f, 0.7f) },
            new Vector2(1, 0), new Vector2(-340, 240), new Vector2(-250, 330));
        ButtonIcon(toGun, UiIcons.Gun, 12, new Color(1f, 0.85f, 0.45f));
        toGun.Add(new UiButton { Focusable = false }).OnClick.Add(menu.GunW);

        var pause = Element(controls, "PauseBT", new UiImage { Shape = ImageShape.RoundedRectangle, Color = new Color(0f, 0f, 0f, 0.45f) },
            new Vector2(1, 1), new Vector2(-90, -90), new Vector2(-30, -30));
        ButtonIcon(pause, UiIcons.Pause, 12);
        pause.Add(new UiButton { Focusable = false });

        controls.Add(new TouchControlsMode());
    }

    /// <summary>
    /// An icon drawn on a button; it lets presses through to the button and is shown only while
    /// the button's own image is (see <see cref="TouchControlsMode"/>).
    /// </summary>
    private static void ButtonIcon(SceneObject button, string icon, float margin, Color? colour = null)
    {
        var image = new UiImage { Shape = ImageShape.Icon, Icon = icon, Color = colour ?? new Color(1f, 1f, 1f, 0.95f), BlocksPointer = false };
        image.Stretch(margin);
        button.AddChild("Icon").Add(image);
    }

    /// <summary>
    /// Sets the anchors to the parent's corners with no offsets, so the element resizes with the
    /// parent. It changes the element it is given and returns it, which lets the call sit inside
    /// Add.
    /// </summary>
    private static T Stretch<T>(T element) where T : UiElement
    {
        element.AnchorMin = Vector2.Zero;
        element.AnchorMax = Vector2.One;
        element.OffsetMin = Vector2.Zero;
        element.OffsetMax = Vector2.Zero;
        return element;
    }

    /// <summary>A child object carrying one UI element placed by one anchor and two offsets.</summary>
    internal static SceneObject Element<T>(SceneObject parent, string name, T element, Vector2 anchor, Vector2 offsetMin, Vector2 offsetMax)
        where T : UiElement
    {
        var o = parent.AddChild(name);
        // Both anchors are the same point, so the size is offsetMax - offsetMin whatever the
        // parent's size: (-240, 70) to (-90, 220) makes the fire button 150 by 150.
        element.AnchorMin = anchor;
        element.AnchorMax = anchor;
        element.OffsetMin = offsetMin;
        element.OffsetMax = offsetMax;
        o.Add(element);
        return o;
    }
}
