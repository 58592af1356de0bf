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
    public SceneObject BuildGameController(Scene scene)
    {
        var controller = scene.Create("GameController");
        controller.Tag = "GameController";
        controller.Add(new AndroidOFF());
        controller.Add(new CursorMouse());
        controller.Add(new BoolPool
        {
            _prefBlasterBool = BlasterBolt,
            _blastCaunt = BlasterPoolSize,
            _prefGunBool = GunBullet,
            _gunCaunt = GunPoolSize,
        });
        controller.Add(new ReloadBlaster { m_Timer = 10f });
        return controller;
    }

    /// <summary>The combat HUD with the objects the components find by name, and the touch controls.</summary>
    public SceneObject BuildHud(Scene scene, SceneObject player)
    {
        var hud = scene.Create("HUD");
        hud.Layer = Layers.Ui;
        hud.Add(Stretch(new UiPanel { BlocksPointer = false }));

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

        Element(hud, "Crosshair", new UiImage { Shape = ImageShape.Circle, Color = new Color(1f, 1f, 1f, 0.8f), BlocksPointer = false },
            new Vector2(0.5f, 0.5f), new Vector2(-3, -3), new Vector2(3, 3));
        Element(hud, "BlastSliderKrug", new UiSlider
        {
            MaxValue = 10f,
            Interactable = false,
            BlocksPointer = false,
            FillColor = new Color(0.3f, 0.9f, 1f),
            BackColor = new Color(0f, 0f, 0f, 0.5f),
        }, new Vector2(0.5f, 0f), new Vector2(-80, 110), new Vector2(80, 124));

        var damage = hud.AddChild("DamageImage");
        damage.Add(Stretch(new UiImage { Color = Color.Clear, BlocksPointer = false }));
        var cross = hud.AddChild("CroosImage");
        cross.Add(Stretch(new UiImage { Color = Color.Clear, BlocksPointer = false }));

        BuildTouchControls(hud, player);
        return hud;
    }

    private static void BuildTouchControls(SceneObject hud, SceneObject player)
    {
        var controls = hud.AddChild("TouchControls");
        controls.Add(Stretch(new UiPanel { BlocksPointer = false }));

        var look = controls.AddChild("TochFild");
        look.Add(new PointerArea { AnchorMin = new Vector2(0.4f, 0f), AnchorMax = new Vector2(1f, 1f), OffsetMin = Vector2.Zero, OffsetMax = Vector2.Zero });
        look.Add(new FixedTouchField());

        var stick = Element(controls, "MoveStick", new UiImage { Shape = ImageShape.Ring, Color = new Color(1f, 1f, 1f, 0.35f) },
            new Vector2(0, 0), new Vector2(60, 60), new Vector2(300, 300));
        stick.Add(new PointerArea { AnchorMin = Vector2.Zero, AnchorMax = Vector2.Zero, OffsetMin = new Vector2(20, 20), OffsetMax = new Vector2(340, 340) });
        var knob = Element(stick, "Knob", new UiImage { Shape = ImageShape.Circle, Color = new Color(1f, 1f, 1f, 0.55f), BlocksPointer = false },
            new Vector2(0.5f, 0.5f), new Vector2(-45, -45), new Vector2(45, 45));
        var joystick = stick.Add(new MovementJoystick { Radius = 110f, Knob = knob.Get<UiImage>() });

        var menu = hud.Add(new AnroidMenu());
        hud.Add(new JoystikScript { _camfps = player.Get<CameraFPS>(), _movjoyst = joystick });

        var fire = Element(controls, "FireBT", new UiImage { Shape = ImageShape.Circle, Color = new Color(0.9f, 0.2f, 0.15f, 0.6f) },
            new Vector2(1, 0), new Vector2(-240, 70), new Vector2(-90, 220));
        var fireButton = fire.Add(new UiButton());
        // Hold to fire: the control toggles the fire flag on press and again on release.
        fireButton.OnPress.Add(menu.Shoot);
        fireButton.OnRelease.Add(menu.Shoot);

        var toBlaster = Element(controls, "BlasterWiponCheng", new UiImage { Shape = ImageShape.RoundedRectangle, Icon = "blaster", Color = new Color(0.3f, 0.9f, 1f, 0.75f) },
            new Vector2(1, 0), new Vector2(-340, 240), new Vector2(-250, 330));
        toBlaster.Add(new UiButton()).OnClick.Add(menu.BlastW);
        var toGun = Element(controls, "GunWiponCheng", new UiImage { Shape = ImageShape.RoundedRectangle, Icon = "gun", Color = new Color(1f, 0.8f, 0.3f, 0.75f) },
            new Vector2(1, 0), new Vector2(-340, 240), new Vector2(-250, 330));
        toGun.Add(new UiButton()).OnClick.Add(menu.GunW);

        var pause = Element(controls, "PauseBT", new UiImage { Shape = ImageShape.RoundedRectangle, Icon = "pause", Color = new Color(1f, 1f, 1f, 0.7f) },
            new Vector2(1, 1), new Vector2(-90, -90), new Vector2(-30, -30));
        pause.Add(new UiButton());

        controls.Add(new TouchControlsMode());
    }

    private static T Stretch<T>(T element) where T : UiElement
    {
        element.AnchorMin = Vector2.Zero;
        element.AnchorMax = Vector2.One;
        element.OffsetMin = Vector2.Zero;
        element.OffsetMax = Vector2.Zero;
        return element;
    }

    private static SceneObject Element<T>(SceneObject parent, string name, T element, Vector2 anchor, Vector2 offsetMin, Vector2 offsetMax)
        where T : UiElement
    {
        var o = parent.AddChild(name);
        element.AnchorMin = anchor;
        element.AnchorMax = anchor;
        element.OffsetMin = offsetMin;
        element.OffsetMax = offsetMax;
        o.Add(element);
        return o;
    }
}
