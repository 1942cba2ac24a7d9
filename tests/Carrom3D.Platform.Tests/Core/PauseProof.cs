using Carrom3D.Platform.Core;

namespace Carrom3D.Platform.Tests.Core;

/// <summary>Marks a test object (and its children) as one that keeps running while the game is paused.</summary>
public sealed class PauseProof : Component, IRunsWhilePaused { }
