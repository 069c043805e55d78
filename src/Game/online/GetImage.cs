using System.Collections;
using System.Numerics;
using Brindlewick.Platform;

namespace Brindlewick.Online;

/// <summary>A friend tile of the friends pop-up: the name cut to 8 letters and the friend's picture once it came.</summary>
public class GetImage : Behaviour
{
    public TextMesh? NameText;
    public string Name = "", ImageURL = "", ID = "";
    public bool IsAnInvite, IsSelected, IsExistedInAll;
    /// <summary>The renderer that shows the picture; it keeps its painted face until a readable one arrives.</summary>
    public SpriteRenderer? FriendImg;
    /// <summary>World size the picture is fitted in.</summary>
    public Vector2 PictureFrame = new(0.6f, 0.6f);

    public void SetDefaults()
    {
        if (NameText) NameText!.text = Name.Length > 8 ? Name[..8] : Name;
    }

    public void SetProfilePicture() => SetDefaults();

    /// <summary>Downloads the friend's picture and puts it on the tile; the manager caches it under the id when it has none.</summary>
    public IEnumerator LoadPictureEnumerator()
    {
        SetDefaults();
        var m = FBMainMenu.Instance;
        if (m) yield return m!.LoadPictureEnumerator(ID, ImageURL, p => PictureFit.Show(FriendImg, p, PictureFrame));
    }
}
