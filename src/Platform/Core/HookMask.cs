namespace Brindlewick.Platform;

/// <summary>The per-frame hooks a behaviour type overrides.</summary>
[Flags]
internal enum HookMask
{
    None = 0,
    Update = 1,
    FixedUpdate = 2,
    LateUpdate = 4,
    SceneLoaded = 8,
}
