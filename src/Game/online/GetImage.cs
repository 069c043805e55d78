using System.Collections;
using Brindlewick.Platform;

namespace Brindlewick.Online;

/// <summary>A friend tile of the friends pop-up.</summary>
public class GetImage : Behaviour
{
    public TextMesh? NameText;
    public string Name = "", ImageURL = "", ID = "";
    public bool IsAnInvite, IsSelected, IsExistedInAll;

    public void SetDefaults()
    {
        if (NameText) NameText!.text = Name.Length > 8 ? Name[..8] : Name;
    }

    public void SetProfilePicture() => SetDefaults();

    public IEnumerator LoadPictureEnumerator()
    {
        SetDefaults();
        var m = FBMainMenu.Instance;
        if (m) yield return m!.LoadPictureEnumerator(ID, ImageURL);
    }
}
