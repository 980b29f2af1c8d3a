namespace Skyramp.App;

/// <summary>Entry point; the command line is built in the app issue.</summary>
public static class Program
{
    public static int Main() => 0;
}
