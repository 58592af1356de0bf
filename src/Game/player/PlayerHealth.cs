using Holdout.Platform;

namespace Holdout.Game;

/// <summary>
/// The player's health in a level with its HUD bar, number and the damage and heal flashes.
/// Runs early so that enemies placed in the scene see full health in their first chase pass.
/// </summary>
[RunOrder(-100)]
public class PlayerHealth : Component
{
    private const float ClearEpsilon = 1e-10f;

    public MyHelthEvent? OnHelthchange = new();
    public int StartingHealth;
    public int _currentHealllth;
    public UiSlider? _healthSlider;
    public HealthManager? _helthmaneg;
    public UiImage? _damageImage;
    public AudioClip? DeathClip;
    public float FlashSpeed = 5f;
    public Color FlashColour = Color.Clear;
    public UiImage? _сrossImage;
    public Color CrossColour = Color.Clear;
    public AudioSource? playerAudio;
    public bool isDead;

    protected override void OnStart()
    {
        StartingHealth = AllScore.PlayerHalth;
        playerAudio = Get<AudioSource>();
        _currentHealllth = StartingHealth;
        _healthSlider = Engine.FindByName("HealthSliderPolos")?.Get<UiSlider>();
        if (_healthSlider is not null)
        {
            _healthSlider.MaxValue = _currentHealllth;
            _healthSlider.Value = _currentHealllth;
        }
        _damageImage = Engine.FindByName("DamageImage")?.Get<UiImage>();
        _сrossImage = Engine.FindByName("CroosImage")?.Get<UiImage>();
        _helthmaneg = Engine.FindFirst<HealthManager>();
        HLcheng();
    }

    public void HLcheng()
    {
        _helthmaneg?.Updatetext(_currentHealllth);
        if (_healthSlider is not null)
        {
            _healthSlider.Value = _currentHealllth;
        }
        if (OnHelthchange is not null)
        {
            OnHelthchange.Invoke(_currentHealllth);
        }
        else
        {
            Log.Write("Не создал");
        }
    }

    public void TakeDamage(int amount)
    {
        if (_damageImage is not null)
        {
            _damageImage.Color = FlashColour;
            StartSequence("Imjdemage", TakeFade(_damageImage, "Imjdemage"));
        }
        _currentHealllth -= amount;
        if (_currentHealllth <= 0 && !isDead)
        {
            _currentHealllth = 0;
            Death();
        }
        HLcheng();
        playerAudio?.Play();
    }

    private void Death()
    {
        isDead = true;
        if (playerAudio is not null)
        {
            playerAudio.Clip = DeathClip;
            playerAudio.Play();
        }
    }

    public void CrossPlass(int scorr)
    {
        if (_сrossImage is not null)
        {
            _сrossImage.Color = CrossColour;
            StartSequence("ImcrosOf", TakeFade(_сrossImage, "ImcrosOf"));
        }
        _currentHealllth = Math.Min(StartingHealth, _currentHealllth + scorr);
        HLcheng();
    }

    // Fades are kept and reused once their sequence is over, so a hit or a heal allocates nothing.
    private readonly List<Fade> _fades = [];

    private Fade TakeFade(UiImage image, string name)
    {
        Fade? fade = null;
        foreach (var f in _fades)
        {
            if (!f.InUse)
            {
                fade = f;
                break;
            }
        }
        if (fade is null)
        {
            fade = new Fade(this);
            _fades.Add(fade);
        }
        fade.Begin(image, name);
        return fade;
    }

    /// <summary>
    /// Eases a flash image to clear, a step each frame; the first to arrive stops every fade of its
    /// name. Every hit starts one more, so k running fades apply the step k times a frame.
    /// </summary>
    private sealed class Fade(PlayerHealth owner) : IEnumerator<Wait>
    {
        private UiImage _image = null!;
        private string _name = "";

        public bool InUse { get; private set; }

        public Wait Current => Wait.NextFrame;

        object System.Collections.IEnumerator.Current => Current;

        public void Begin(UiImage image, string name)
        {
            _image = image;
            _name = name;
            InUse = true;
        }

        public bool MoveNext()
        {
            var c = Color.Lerp(_image.Color, Color.Clear, owner.FlashSpeed * owner.Time.Delta);
            _image.Color = c;
            if (c.R * c.R + c.G * c.G + c.B * c.B + c.A * c.A < ClearEpsilon)
            {
                owner.StopSequences(_name);
                return false;
            }
            return true;
        }

        public void Reset() { }

        // The runner disposes a sequence once it is over: free for the next flash.
        public void Dispose() => InUse = false;
    }
}
