using System.Runtime.CompilerServices;

namespace DogPlay.Game.Content;

/// <summary>How the drawing kit's per-pixel loops and distance functions ask to be compiled.</summary>
internal static class PerPixel
{
#if READY_TO_RUN
    // Compiled ahead of time already: asking for full optimisation would leave them out of the compiled image,
    // to be compiled again, one band's thread waiting for another's, while the splash is drawn.
    public const MethodImplOptions Compile = 0;
#else
    // They run once at start-up, before tiered compilation would optimise them: fully optimised straight away.
    public const MethodImplOptions Compile = MethodImplOptions.AggressiveOptimization;
#endif
}
