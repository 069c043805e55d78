namespace Brindlewick.Platform;

/// <summary>The engine's drawing state, reached on the engine itself (it lives in <see cref="DrawingSystem"/>).</summary>
public static class EngineDrawing
{
    extension(Engine engine)
    {
        public SpriteLibrary Sprites => engine.GetSystem<DrawingSystem>().Sprites;

        /// <summary>Width of the drawing surface in pixels.</summary>
        public int ScreenWidth
        {
            get => engine.GetSystem<DrawingSystem>().ScreenWidth;
            set => engine.GetSystem<DrawingSystem>().ScreenWidth = value;
        }

        /// <summary>Height of the drawing surface in pixels.</summary>
        public int ScreenHeight
        {
            get => engine.GetSystem<DrawingSystem>().ScreenHeight;
            set => engine.GetSystem<DrawingSystem>().ScreenHeight = value;
        }

        internal List<Camera> cameras => engine.GetSystem<DrawingSystem>().cameras;
    }
}
