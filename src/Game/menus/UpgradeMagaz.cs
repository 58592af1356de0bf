using System.Globalization;
using Holdout.Platform;

namespace Holdout.Game;

/// <summary>
/// One item of the upgrade shop: a price in money and stars, the amounts it adds to the upgrade
/// values, and the slot flag that buying sets. Its labels are the children "moneyText" and
/// "StarText" of its second child and "TextPluss" of its first.
/// </summary>
public class UpgradeMagaz : Component
{
    public int StarCost;
    public int moneyCost;
    public int AutogunDamag;
    public int health;
    public int blasterpatron;

    /// <summary>The flag in <see cref="UpgrOpenClose.closeIMG"/> that buying sets.</summary>
    public int imgOkIndex;

    /// <summary>Copy of the money total, taken at start-up and every frame.</summary>
    public int moneyTotal;

    /// <summary>Copy of the star total, taken at start-up and every frame.</summary>
    public int starTotal;

    public UiText? _moneyText;
    public UiText? _starText;
    public UiText? _textPlass;
    public AudioMenu? AudioMen;
    public AudioSource? menuPl;

    protected override void OnStart()
    {
        TakeTotals();
        AudioMen = Engine.FindFirst<AudioMenu>();
        menuPl = AudioMen?.Object.Get<AudioSource>();

        _moneyText = Label(1, "moneyText");
        if (_moneyText is not null)
        {
            _moneyText.Text = moneyCost.ToString(CultureInfo.InvariantCulture);
        }
        _starText = Label(1, "StarText");
        if (_starText is not null)
        {
            _starText.Text = StarCost.ToString(CultureInfo.InvariantCulture);
        }
        _textPlass = Label(0, "TextPluss");
        if (_textPlass is not null)
        {
            var amount = AutogunDamag != 0 ? AutogunDamag : health != 0 ? health : blasterpatron;
            if (amount != 0)
            {
                _textPlass.Text = "+" + amount.ToString(CultureInfo.InvariantCulture);
            }
        }
    }

    protected override void OnFrame() => TakeTotals();

    /// <summary>The buy button: takes the price and adds the amounts when both totals suffice.</summary>
    public void bay()
    {
        // The copies are a frame old; two buys in one frame would both pass on the old totals
        // and overspend, so check against the totals as they stand.
        TakeTotals();
        if (moneyTotal < moneyCost || starTotal < StarCost)
        {
            return;
        }
        AllScore.TotalMoneyScore -= moneyCost;
        AllScore.TotalStarScore -= StarCost;
        ClickSound.Play(menuPl);
        scoretot();
    }

    /// <summary>Adds the item's amounts to the upgrade values and sets its slot flag.</summary>
    private void scoretot()
    {
        AllScore.BlasterCollPatron += blasterpatron;
        AllScore.AutomatDamag += AutogunDamag;
        AllScore.PlayerHalth += health;
        Flags.Set(UpgrOpenClose.closeIMG, imgOkIndex, true);
    }

    private void TakeTotals()
    {
        moneyTotal = AllScore.TotalMoneyScore;
        starTotal = AllScore.TotalStarScore;
    }

    private UiText? Label(int child, string name) =>
        Object.ChildCount > child ? Object.GetChild(child).FindChild(name)?.Get<UiText>() : null;
}
