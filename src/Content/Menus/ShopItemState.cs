using System.Globalization;
using System.Numerics;
using Holdout.Game;
using Holdout.Platform;

namespace Holdout.Content;

/// <summary>
/// What a shop item shows beside the shop's own rules: a Buy that cannot be afforded looks
/// disabled and says what is missing; pressing it shakes the button and plays a low buzz and
/// changes nothing; a bought item says so. Texts change only when the totals do.
/// </summary>
public sealed class ShopItemState : Component
{
    private const float ShakeSeconds = 0.35f;

    private static readonly Lazy<AudioClip> Buzz = new(() => EffectClips.UiDeny);

    public int MoneyCost;
    public int StarCost;
    public int Slot;
    public UiImage? BuyFace;
    public UiText? BuyCaption;
    public UiText? Need;
    public UiText? Owned;
    public AudioSource? Source;

    private float _shake;
    private Vector2 _restMin;
    private Vector2 _restMax;
    private int _shownMoney = -1;
    private int _shownStars = -1;
    private int _shownOwned = -1;

    /// <summary>Seconds of shake left (a refused press starts it).</summary>
    public float Shaking => _shake;

    protected override void OnStart()
    {
        if (BuyFace is not null)
        {
            _restMin = BuyFace.OffsetMin;
            _restMax = BuyFace.OffsetMax;
        }
        Refresh();
    }

    public bool IsOwned => Slot >= 0 && Slot < UpgrOpenClose.closeIMG.Length && UpgrOpenClose.closeIMG[Slot];

    public int MissingMoney => Math.Max(0, MoneyCost - AllScore.TotalMoneyScore);

    public int MissingStars => Math.Max(0, StarCost - AllScore.TotalStarScore);

    /// <summary>Bound to the buy button before the shop's own buy, so it judges the totals as they were.</summary>
    public void Refuse()
    {
        if (IsOwned || (MissingMoney == 0 && MissingStars == 0))
        {
            return;
        }
        _shake = ShakeSeconds;
        if (Source is not null)
        {
            Source.Clip = Buzz.Value;
            Source.Play();
        }
    }

    protected override void OnFrame()
    {
        Refresh();
        if (_shake <= 0 || BuyFace is null)
        {
            return;
        }
        // Menus animate in real time: the menu may run at a time scale of 0 after a paused level.
        _shake = Math.Max(0, _shake - Time.UnscaledDelta);
        var dx = _shake > 0 ? MathF.Sin(_shake * 70f) * 7f * (_shake / ShakeSeconds) : 0f;
        BuyFace.OffsetMin = _restMin + new Vector2(dx, 0);
        BuyFace.OffsetMax = _restMax + new Vector2(dx, 0);
    }

    private void Refresh()
    {
        var money = MissingMoney;
        var stars = MissingStars;
        var owned = IsOwned ? 1 : 0;
        if (money == _shownMoney && stars == _shownStars && owned == _shownOwned)
        {
            return;
        }
        _shownMoney = money;
        _shownStars = stars;
        _shownOwned = owned;
        if (Need is not null)
        {
            Need.Text = owned == 1 ? "" : NeedText(money, stars);
        }
        if (Owned is not null)
        {
            Owned.Text = owned == 1 ? "Owned" : "";
        }
        if (BuyFace is not null)
        {
            BuyFace.Color = money == 0 && stars == 0 ? MenuUi.Accent : MenuUi.DisabledColor;
        }
        if (BuyCaption is not null)
        {
            // A bright caption on the grey face still read as a live button.
            BuyCaption.Color = money == 0 && stars == 0 ? MenuUi.TextColor : MenuUi.MutedText with { A = 0.6f };
        }
    }

    /// <summary>What is missing, never the price again: "Need 150 more coins", "Need 2 more stars", or both.</summary>
    public static string NeedText(int money, int stars)
    {
        var m = money.ToString(CultureInfo.InvariantCulture);
        var s = stars.ToString(CultureInfo.InvariantCulture);
        return (money, stars) switch
        {
            (0, 0) => "",
            (_, 0) => $"Need {m} more coins",
            (0, _) => stars == 1 ? "Need 1 more star" : $"Need {s} more stars",
            _ => $"Need {m} more coins, {s} more " + (stars == 1 ? "star" : "stars"),
        };
    }
}
