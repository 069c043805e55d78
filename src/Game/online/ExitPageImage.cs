using System.Collections;
using System.Numerics;
using Brindlewick.Platform;

namespace Brindlewick.Online;

/// <summary>
/// The promotion picture of the exit pop-up: painted until the picture the configuration document names
/// (<c>exitpopupimg</c>'s <c>img</c>) has arrived, once, over http or https; its link (<c>linkto</c>) a tap opens.
/// A picture that does not come (no address, a failed or refused download, bytes that are no readable picture)
/// leaves the painted one in place with one log line.
/// </summary>
public class ExitPageImage : Behaviour
{
    public static ExitPageImage? obj;
    public static string linkToTryMe = "";
    public static string linkToTryMeImageLink = "";

    public const string ElementName = "exitpopupimg";
    public const int MaxPictureBytes = 1024 * 1024;
    /// <summary>Time the download may take (a setting of the run, shortened by tests).</summary>
    public static float PictureTimeoutSeconds = 10f;

    /// <summary>The renderer showing the picture (the painted one until the download arrives).</summary>
    public SpriteRenderer? target;
    /// <summary>World size of the picture's frame: a downloaded picture is fitted inside it, keeping its proportions.</summary>
    public Vector2 frame = new(1.2f, 1.2f);
    /// <summary>The downloaded picture once it shows; null while the painted one does.</summary>
    public Sprite? downloaded;
    /// <summary>The download has ended, shown or not (for tests and the benches).</summary>
    public bool pictureSettled;

    protected internal override void Awake() => obj = this;

    protected internal override void OnDestroy()
    {
        if (ReferenceEquals(obj, this)) obj = null;
    }

    protected internal override void Start() => Invoke(nameof(init), 0f);

    public void init()
    {
        var e = gameConfigs.mee?.xmlDoc?.DocumentElement?[ElementName];
        if (e == null)
        {
            pictureSettled = true;
            return;
        }
        linkToTryMe = e.GetAttribute("linkto");
        linkToTryMeImageLink = e.GetAttribute("img");
        StartCoroutine(loadPicture(linkToTryMeImageLink));
    }

    /// <summary>One attempt at the document's picture; any failure keeps the painted picture and says why.</summary>
    public IEnumerator loadPicture(string address)
    {
        try
        {
            if (string.IsNullOrWhiteSpace(address))
            {
                Log.Info("exit picture: the configuration names no picture; the painted one stays");
                yield break;
            }
            if (!Http.IsWebAddress(address))
            {
                Log.Warning($"exit picture: {Http.Redact(address)} is not an http or https address; the painted one stays");
                yield break;
            }
            var answer = Http.Get(address, MaxPictureBytes, PictureTimeoutSeconds);
            yield return answer;
            if (!answer.succeeded)
            {
                Log.Warning($"exit picture: the download of {Http.Redact(address)} failed ({answer.error}); the painted one stays");
                yield break;
            }
            if (!ImageDecoder.TryDecodePng(answer.bytes, ElementName, out var sprite, out var why))
            {
                Log.Warning($"exit picture: {Http.Redact(address)} is not a picture that can be shown ({why}); the painted one stays");
                yield break;
            }
            show(sprite!);
            Log.Info($"exit picture: {sprite!.width}x{sprite.height} from {Http.Redact(address)} shown");
        }
        finally { pictureSettled = true; }
    }

    private void show(Sprite sprite)
    {
        var r = target ?? GetComponentInChildren<SpriteRenderer>();
        if (r == null)
        {
            Log.Warning("exit picture: no renderer to show it on; the painted one stays");
            return;
        }
        r.sprite = sprite;
        r.color = Color.white;
        Fit(r, frame);
        downloaded = sprite;
    }

    /// <summary>Scales and places the renderer so its picture fits inside <paramref name="frame"/>, centred, proportions kept.</summary>
    public static void Fit(SpriteRenderer r, Vector2 frame)
    {
        var s = r.sprite;
        var size = s?.worldSize ?? Vector2.Zero;
        if (s == null || size.X <= 0f || size.Y <= 0f) return;
        float k = MathF.Min(frame.X / size.X, frame.Y / size.Y);
        r.transform.localScale = new Vector3(k, k, 1f);
        var at = r.transform.localPosition;
        r.transform.localPosition = new Vector3((s.pivot.X - 0.5f) * size.X * k, (s.pivot.Y - 0.5f) * size.Y * k, at.Z);
    }

    protected internal void OnMouseDown() => Invoke(nameof(AfterClick), 0f);

    public void AfterClick()
    {
        var e = gameConfigs.mee?.xmlDoc?.DocumentElement?[ElementName];
        if (e == null || !e.HasAttribute("linkto") || linkToTryMe.Length <= 2) return;
        var scroller = GameObject.Find("H_Scroller");
        if (scroller) scroller!.SendMessage("pluginAnalytics", "exitpromo", false);
        App.OpenURL(linkToTryMe);
    }
}
