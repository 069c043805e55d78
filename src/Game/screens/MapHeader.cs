using Brindlewick.Platform;

namespace Brindlewick.Screens;

/// <summary>The map's header: the coins held and the lives left, rewritten when they change.</summary>
public class MapHeader : Behaviour
{
    public TextMesh? coins, lives;
    private int shownCoins = int.MinValue, shownLives = int.MinValue;

    public void Bind(TextMesh coinText, TextMesh livesText)
    {
        coins = coinText;
        lives = livesText;
    }

    protected internal override void Update()
    {
        int c = MapStandIns.SHOWCOINS(), l = MapStandIns.Lives();
        if (c != shownCoins && coins != null) coins.text = (shownCoins = c).ToString();
        if (l != shownLives && lives != null) lives.text = (shownLives = l).ToString();
    }
}
