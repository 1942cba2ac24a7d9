// The runtime and the game keep process-wide state, so tests run one at a time.
[assembly: Xunit.CollectionBehavior(DisableTestParallelization = true)]
// Every run checks at its end that it left no file, folder or process behind.
[assembly: Xunit.TestFramework("Carrom3D.TestSupport.CleanRunFramework", "Carrom3D.Platform.Tests")]
