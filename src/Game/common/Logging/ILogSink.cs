namespace Ulvo;

/// <summary>Where <see cref="Debug"/> copies each line once it is set (the on-screen console's text).</summary>
public interface ILogSink
{
    void Log(string line);
}
