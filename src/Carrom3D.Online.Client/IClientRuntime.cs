namespace Carrom3D.Online.Client;

/// <summary>
/// What an online client needs of the program it runs in: a way onto its main thread, its log, and a word before
/// it quits. The game hands it its own runtime's; a test or a tool can hand it something plainer.
/// </summary>
public interface IClientRuntime
{
    /// <summary>Runs <paramref name="work"/> on the main thread soon (in the game, at the start of the next frame). Called from any thread.</summary>
    void Post(Action work);

    /// <summary>Writes one line to the program's log. Called from any thread.</summary>
    void Log(string line);

    /// <summary>
    /// Runs <paramref name="beforeQuit"/> on the main thread should the program quit while the registration lasts;
    /// disposing of the registration (on the main thread) takes it back.
    /// </summary>
    IDisposable OnQuit(Action beforeQuit);
}
