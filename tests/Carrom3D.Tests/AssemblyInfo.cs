// Every run checks at its end that it left no file, folder or process behind.
[assembly: Xunit.TestFramework("Carrom3D.TestSupport.CleanRunFramework", "Carrom3D.Tests")]
