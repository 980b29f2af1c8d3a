using System.Globalization;
using Skyramp.AdLayer.Promo;
using Skyramp.Platform.Analytics;

namespace Skyramp.AdLayer.Core;

/// <summary>
/// One row of <see cref="RemoteSettings"/>: a remote key, how its value is read, its registered
/// default and the field it is written into. The running layer and the remote-configuration checker
/// both read values through <see cref="Read"/>, so they cannot disagree. Pure, safe on any thread.
/// </summary>
public sealed class RemoteSetting
{
    private readonly Func<RemoteTargets, object> registeredDefault;
    private readonly Func<RemoteTargets, object> field;
    private readonly Action<RemoteTargets, object> write;

    internal RemoteSetting(string key, RemoteSettingKind kind, Func<RemoteTargets, object> registeredDefault, Func<RemoteTargets, object> field, Action<RemoteTargets, object> write, bool fixedDefault = false)
    {
        Key = key;
        Kind = kind;
        this.registeredDefault = registeredDefault;
        this.field = field;
        this.write = write;
        FixedDefault = fixedDefault;
    }

    public string Key { get; }

    public RemoteSettingKind Kind { get; }

    /// <summary>The default is a fixed value, not the field's scene value.</summary>
    public bool FixedDefault { get; }

    /// <summary>The value's type as the checker prints it.</summary>
    public string TypeName => Kind switch
    {
        RemoteSettingKind.Boolean => "bool",
        RemoteSettingKind.Count => "int32",
        RemoteSettingKind.Seconds => "seconds",
        _ => "text",
    };

    /// <summary>The value registered with the service as this key's default.</summary>
    public object RegisteredDefault(RemoteTargets targets) => registeredDefault(targets);

    /// <summary>The field's value now: what a refused remote value leaves in force.</summary>
    public object Current(RemoteTargets targets) => field(targets);

    public void Write(RemoteTargets targets, object value) => write(targets, value);

    /// <summary>Reads the service's value of this key; a refused value keeps <paramref name="inForce"/>.</summary>
    public RemoteReading Read(RemoteValue value, object inForce)
    {
        var origin = value.Source switch
        {
            RemoteValueSource.Remote => "remote",
            RemoteValueSource.Default when !FixedDefault => "scene",
            _ => "default",
        };
        switch (Kind)
        {
            case RemoteSettingKind.Boolean:
                return value.TryGetBoolean(out var flag, out var notBoolean)
                    ? Accepted(flag, origin)
                    : Refused(value, notBoolean!, inForce);
            case RemoteSettingKind.Count:
            case RemoteSettingKind.Seconds:
                if (!value.TryGetLong(out var number, out var notNumber)) return Refused(value, notNumber!, inForce);
                if (number < 0) return Refused(value, "negative", inForce);
                var remarks = new List<string>();
                if (number > int.MaxValue)
                    remarks.Add(string.Create(CultureInfo.InvariantCulture, $"Remote value {Key} = \"{Shorten(value.Text)}\" is beyond 32 bits; {int.MaxValue} is used."));
                var narrowed = (int)Math.Min(number, int.MaxValue);
                return new RemoteReading(Kind == RemoteSettingKind.Count ? (object)narrowed : (float)narrowed, origin, [], remarks);
            default:
                // Shorter than 10 characters counts as no document, which is not a problem.
                var text = value.StringValue;
                var inside = text.Length < 10 ? [] : CrossPromotionDocument.Parse(text).Problems;
                return new RemoteReading(text, origin, [], inside);
        }
    }

    internal static string Show(object value) => value switch
    {
        bool b => b ? "True" : "False",
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString() ?? string.Empty,
    };

    private static RemoteReading Accepted(object value, string origin) => new(value, origin, [], []);

    /// <summary>One bad value costs only its own key, which keeps the value in force.</summary>
    private RemoteReading Refused(RemoteValue value, string why, object inForce) =>
        new(inForce, "scene", [$"Remote value {Key} = \"{Shorten(value.Text)}\" ignored ({why}); keeping {Show(inForce)}."], []);

    private static string Shorten(string text) => text.Length > 80 ? text[..80] + "…" : text;
}
