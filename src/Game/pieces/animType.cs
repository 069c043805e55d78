namespace Brindlewick.Pieces;

/// <summary>The board effects played at a cell.</summary>
public enum animType
{
    GLOBALDESTROY, NOMOREMOVES, ARROWH, ARROWV, ARROWVH, ARROWTX, STAR, RAINBOW, BOMB,
    ARROWTRBL, ARROWTLBR, ROCKHIT, LOCKHIT, ICEHIT, SHADEHIT, CONVERTSPEC, TREASURECOLLECTED, FINDKEY,
}
