/*
 * Builds the command tree for the developer tools, runs the command the arguments name and turns
 * the outcome into one exit code. Each action loads its configuration through WithConfig and
 * leaves its result in a local variable that Run reads after the invocation.
 */
using System.CommandLine;
using Skyramp.AdLayer.Core;

namespace Skyramp.App.Developer;

/// <summary>
/// The developer commands beside the game: <c>remote-config check</c> and <c>ads simulate</c>.
/// Called from <see cref="Program.Run(string[], TextWriter, TextWriter)"/> when the first argument
/// names one; on the calling thread.
/// </summary>
public static class DeveloperCommands
{
    /// <summary>
    /// Only the first word decides, so a mistyped subcommand after "ads" still comes here and is
    /// reported as a parse error.
    /// </summary>
    public static bool Handles(string[] args) => args is ["remote-config", ..] or ["ads", ..];

    public static int Run(string[] args, TextWriter stdout, TextWriter stderr)
    {
        var adConfig = new Option<string>("--ad-config") { Description = "Scene values from this ad-layer configuration instead of the shipped one", HelpName = "FILE" };
        var document = new Argument<string>("FILE") { Description = "The remote document to check" };
        var check = new Command("check", "Print the value in force of every remote key and every problem; exit 1 when something would be ignored") { document, adConfig };
        var exitCode = 0;
        check.SetAction(r => exitCode = WithConfig(r.GetValue(adConfig), stderr, config => RemoteConfigCheck.Run(r.GetValue(document)!, config, stdout)));

        var configFile = new Option<string>("--config") { Description = "Ad-layer configuration (scene values, networks' fill and latency)", HelpName = "FILE", Required = true };
        var session = new Option<string>("--session") { Description = "Session timeline", HelpName = "FILE", Required = true };
        var runs = new Option<int>("--runs") { Description = "Repeat over this many seeds and print the spread", HelpName = "N", DefaultValueFactory = _ => 1 };
        var seed = new Option<int>("--seed") { Description = "Seed of the first run", HelpName = "S", DefaultValueFactory = _ => 1 };
        var simulate = new Command("simulate", "Run the ad layer headless over a session timeline and print what it showed and refused") { configFile, session, runs, seed };
        // Zero or negative --runs becomes 1, because AdSessionCommand always prints the first
        // report.
        simulate.SetAction(r => exitCode = WithConfig(r.GetValue(configFile), stderr, config =>
            AdSessionCommand.Run(config, r.GetValue(session)!, Math.Max(1, r.GetValue(runs)), r.GetValue(seed), stdout, stderr)));

        var root = new RootCommand("Skyramp developer commands")
        {
            new Command("remote-config", "Remote-configuration tools") { check },
            new Command("ads", "Ad-layer tools") { simulate },
        };
        var result = root.Parse(args);
        var code = result.Invoke(new InvocationConfiguration { Output = stdout, Error = stderr });
        // Parse errors take precedence, then a non-zero code from the invocation, then the
        // action's own result, which stays 0 if no action ran.
        return result.Errors.Count > 0 ? AppCommandLine.UsageExitCode : code != 0 ? code : exitCode;
    }

    /// <summary>
    /// A null path, possible when --ad-config is left out, loads the default configuration. The
    /// command runs inside the try, so an AdLayerConfigException it throws while working also
    /// becomes a message and the usage exit code; other exceptions pass through.
    /// </summary>
    private static int WithConfig(string? path, TextWriter stderr, Func<AdLayerConfig, int> run)
    {
        try
        {
            return run(AdLayerConfig.Load(path ?? AdLayerConfig.DefaultPath));
        }
        catch (AdLayerConfigException ex)
        {
            stderr.WriteLine(ex.Message);
            return AppCommandLine.UsageExitCode;
        }
    }
}
