using Brindlewick.Platform;

namespace Brindlewick.Presentation;

/// <summary>A one-shot effect played by its animator: started when shown, removed once its clip reaches "Complete".</summary>
public class SR_LifeSpan : Behaviour
{
    public Animator? anim;

    protected internal override void Awake() => anim = GetComponent<Animator>();

    protected internal override void OnEnable() => anim?.SetBool("StartEffect", true);

    protected internal override void Update()
    {
        if (anim != null && anim.GetCurrentAnimatorStateInfo(0).IsName("Complete")) Destroy(gameObject);
    }

    /// <summary>For an animation event of the clip.</summary>
    public void stopAnim()
    {
        anim?.SetBool("StartEffect", false);
        Log.Info("stop anim");
    }
}
