/*
 * Builds the upgrade page of the main menu: a row of current values above a grid of items to buy.
 * BuildShop makes the page, calls CurrentValue for the three stats and BuildItem for each entry of
 * Offers, so that table sets the prices, gains and grid positions. The builders only create and
 * wire objects; buying happens later, when a click runs the handlers wired here. Build has to put
 * the AudioSource on the canvas before it calls BuildShop, and afterwards it looks up BuyBT1 for
 * the page's starting focus, so Offers must keep at least one entry.
 */
using System.Numerics;
using Holdout.Game;
using Holdout.Platform;

namespace Holdout.Content;

public static partial class MainMenuScene
{
    /// <summary>One shop item: what it adds, what it costs, and the slot flag (1–9) that covers it once bought.</summary>
    public readonly record struct ShopOffer(string Name, string Icon, int Gun, int Health, int Magazine, int Money, int Stars, int Slot);

    /// <summary>
    /// The order is the layout: BuildShop fills rows of three, so each column holds one kind of
    /// upgrade and gets dearer downwards. Index 4, the +4 magazine for 800 money and 5 stars, lands
    /// in the middle cell. Slot is stored apart from the index, so moving an entry changes its
    /// place but not the flag that marks it bought.
    /// </summary>
    public static readonly ShopOffer[] Offers =
    [
        new("Gun damage", UiIcons.Gun, 5, 0, 0, 300, 2, 1),
        new("Magazine", UiIcons.Blaster, 0, 0, 2, 250, 2, 2),
        new("Health", UiIcons.Heart, 0, 20, 0, 300, 3, 3),
        new("Gun damage", UiIcons.Gun, 10, 0, 0, 900, 6, 4),
        new("Magazine", UiIcons.Blaster, 0, 0, 4, 800, 5, 5),
        new("Health", UiIcons.Heart, 0, 40, 0, 1000, 8, 6),
        new("Gun damage", UiIcons.Gun, 20, 0, 0, 2500, 15, 7),
        new("Magazine", UiIcons.Blaster, 0, 0, 6, 2000, 12, 8),
        new("Health", UiIcons.Heart, 0, 80, 0, 2800, 18, 9),
    ];

    private const float ItemWidth = 370f;
    private const float ItemHeight = 118f;

    /// <summary>
    /// The alpha of 0.86 lets a bought item still show faintly through its cover.
    /// </summary>
    private static readonly Color OwnedCover = new(0.05f, 0.22f, 0.12f, 0.86f);
    private static readonly Color OwnedMark = new(0.45f, 1f, 0.55f);

    private static SceneObject BuildShop(SceneObject canvas)
    {
        var shop = Page(canvas, "Upgrade");
        MenuUi.Label(shop, "ShopHeading", "Upgrade shop", 34f, TopLeft, new Vector2(500, 44), new Vector2(270, -40), TextAlignment.Left);

        // The money and star totals sit in the top bar, on every page.

        var current = shop.AddChild("CurrentValues");
        var values = current.Add(new CurenetPlass());
        // The last argument is the position in the row, from 0, and each label starts with the
        // value AllScore holds while the page is built. The labels are kept in CurenetPlass so
        // that it can reach them.
        values.HelthCurent = CurrentValue(current, "HelthCurent", UiIcons.Heart, "Health", AllScore.PlayerHalth, 0);
        values.Autogancurrent = CurrentValue(current, "Autogancurrent", UiIcons.Gun, "Gun damage", AllScore.AutomatDamag, 1);
        values.BlasterCurrent = CurrentValue(current, "BlasterCurrent", UiIcons.Blaster, "Magazine", AllScore.BlasterCollPatron, 2);

        for (var i = 0; i < Offers.Length; i++)
        {
            var column = i % 3;
            var row = i / 3;
            // Offsets run from the page's top left corner to the item's centre, with y negative
            // downwards. Columns are 390 apart (370 plus a gap of 20) and rows 134 (118 plus 16),
            // so index 5, column 2 and row 1, is centred at (1000, -335). The third row ends at
            // -528, inside the page's height of 550; a fourth would not fit.
            var x = 35f + column * (ItemWidth + 20f) + ItemWidth / 2;
            var y = -142f - row * (ItemHeight + 16f) - ItemHeight / 2;
            BuildItem(shop, Offers[i], i + 1, new Vector2(x, y), canvas.Get<AudioSource>());
        }
        return shop;
    }

    private static UiText CurrentValue(SceneObject parent, string name, string icon, string caption, int initial, int index)
    {
        // Each group takes 290 units: icon at x, caption from x + 18 to x + 158, number from x +
        // 187 to x + 257. The next icon begins at x + 277, so a wider number box soon runs into
        // it.
        var x = 55f + index * 290f;
        MenuUi.Icon(parent, name + "Icon", icon, TopLeft, 26f, new Vector2(x, -96), MenuUi.MutedText);
        MenuUi.Label(parent, name + "Caption", caption, 22f, TopLeft, new Vector2(140, 30), new Vector2(x + 88, -96), TextAlignment.Left, MenuUi.MutedText);
        return MenuUi.Label(parent, name, initial.ToString(System.Globalization.CultureInfo.InvariantCulture), 26f, TopLeft,
            new Vector2(70, 30), new Vector2(x + 222, -96), TextAlignment.Left);
    }

    private static void BuildItem(SceneObject shop, ShopOffer offer, int number, Vector2 centre, AudioSource? source)
    {
        // The holder fixes the item's place and size. The cover, check mark and owned label hang
        // on it beside the item, not inside, which leaves the item's own child order untouched.
        var holder = shop.AddChild($"ItemSlot{number}");
        holder.Add(new UiPanel { BlocksPointer = false }).PlaceAt(TopLeft, new Vector2(ItemWidth, ItemHeight), centre);

        var item = holder.AddChild($"ShopItem{number}");
        item.Add(new UiImage { Shape = ImageShape.RoundedRectangle, Color = MenuUi.CardColor }).Stretch();
        // Created before the button, because the button's click action is this component's bay
        // method.
        var magaz = item.Add(new UpgradeMagaz
        {
            AutogunDamag = offer.Gun,
            health = offer.Health,
            blasterpatron = offer.Magazine,
            moneyCost = offer.Money,
            StarCost = offer.Stars,
            imgOkIndex = offer.Slot,
        });

        // Child 0: what it adds. Child 1: the price. Child 2: the buy button.
        var info = item.AddChild($"Info{number}");
        info.Add(new UiPanel { BlocksPointer = false }).Stretch();
        MenuUi.Icon(info, $"ItemIcon{number}", offer.Icon, new Vector2(0f, 0.5f), 40f, new Vector2(36, 12), MenuUi.Accent);
        MenuUi.Label(info, "TextPluss", "", 34f, new Vector2(0f, 0.5f), new Vector2(90, 40), new Vector2(112, 14), TextAlignment.Left, MenuUi.Accent);
        MenuUi.Label(info, $"ItemName{number}", offer.Name, 20f, new Vector2(0f, 0.5f), new Vector2(200, 28), new Vector2(120, -28), TextAlignment.Left,
            MenuUi.MutedText);

        var price = item.AddChild($"Price{number}");
        price.Add(new UiPanel { BlocksPointer = false }).Stretch();
        MenuUi.Icon(price, $"PriceCoin{number}", UiIcons.Coin, new Vector2(0.5f, 0.5f), 22f, new Vector2(-10, 18), MenuUi.Gold);
        MenuUi.Label(price, "moneyText", "", 22f, new Vector2(0.5f, 0.5f), new Vector2(80, 28), new Vector2(44, 18), TextAlignment.Left, MenuUi.Gold);
        MenuUi.Icon(price, $"PriceStar{number}", UiIcons.Star, new Vector2(0.5f, 0.5f), 22f, new Vector2(-10, -18), MenuUi.StarColor);
        MenuUi.Label(price, "StarText", "", 22f, new Vector2(0.5f, 0.5f), new Vector2(80, 28), new Vector2(44, -18), TextAlignment.Left, MenuUi.StarColor);

        var buy = MenuUi.Button(item, $"BuyBT{number}", "Buy", new Vector2(1f, 0.5f), new Vector2(96, 50), new Vector2(-62, 10), MenuUi.Accent, magaz.bay, 24f);
        var need = MenuUi.Label(item, $"Need{number}", "", 14f, new Vector2(1f, 0f), new Vector2(300, 20), new Vector2(-160, 14), TextAlignment.Right,
            MenuUi.WarningText);
        // Added after the button, since it keeps references to the button's face and caption. The
        // caption is found by the "Label" suffix that MenuUi.Button gives it; if either name
        // changes, the lookup yields null and building the menu throws.
        var state = item.Add(new ShopItemState
        {
            MoneyCost = offer.Money,
            StarCost = offer.Stars,
            Slot = offer.Slot,
            BuyFace = buy.Get<UiImage>(),
            BuyCaption = item.FindChild($"BuyBT{number}")!.FindChild($"BuyBT{number}Label")!.Get<UiText>(),
            Need = need,
            Source = source,
        });
        // The refusal judges the totals before the buy can spend them.
        buy.OnClick.Insert(0, state.Refuse);

        // Covers over the whole item once its slot flag is set; they stop it being bought twice.
        var cover = holder.AddChild($"Cover{number}");
        // Cover and mark both start disabled and each carries its own UpgrCloseImg with the same
        // slot number, so the two must be kept on the same offer.Slot.
        cover.Add(new UiImage { Shape = ImageShape.RoundedRectangle, Color = OwnedCover, Enabled = false }).Stretch();
        cover.Add(new UpgrCloseImg { UpgImg = offer.Slot });
        var mark = holder.AddChild($"CoverMark{number}");
        // Same anchor and offset as the buy button, so the check mark sits exactly over it.
        mark.Add(new UiImage { Shape = ImageShape.Icon, Icon = UiIcons.Check, Color = OwnedMark, Enabled = false, BlocksPointer = false })
            .PlaceAt(new Vector2(1f, 0.5f), new Vector2(54, 54), new Vector2(-62, 10));
        mark.Add(new UpgrCloseImg { UpgImg = offer.Slot });
        // Assigned last because the label belongs to the holder and is made after the state. It
        // sits just below the check mark: the mark ends at -17 and this box starts at -24.
        state.Owned = MenuUi.Label(holder, $"Owned{number}", "", 22f, new Vector2(1f, 0.5f), new Vector2(110, 28), new Vector2(-62, -38),
            color: OwnedMark);
    }
}
