using Brindlewick.Economy;
using Brindlewick.Platform;

namespace Brindlewick.Screens;

/// <summary>The coins held in the map's header, rewritten when they change.</summary>
public class MapHeader : Behaviour
{
    public TextMesh? coins;
    private int shownCoins = int.MinValue;

    protected internal override void Update()
    {
        int c = StoreManager.SHOWCOINS();
        if (c != shownCoins && coins != null) coins.text = (shownCoins = c).ToString();
    }
}
