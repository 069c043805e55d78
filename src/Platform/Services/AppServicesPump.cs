namespace Brindlewick.Platform;

/// <summary>Hands finished network work, plug-in callbacks and ad loads to the game at the start of each frame.</summary>
internal sealed class AppServicesPump : EngineSystem
{
    public override int Order => -1000;

    protected internal override void OnInput() => engine.AppServices.Pump();
}
