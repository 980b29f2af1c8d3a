using System.Globalization;

namespace Skyramp.AdLayer.Core;

public sealed partial class CSUtility
{
    public void logSimpleEvent(string eventName) => CSFirebase.Instance.logSimpleEvent(eventName);

    public void logParameterizedEvent(string eventName, string? parameterName, string? parameterValue) =>
        CSFirebase.Instance.logParameterizedEvent(eventName, parameterName, parameterValue);

    public void logParameterizedEvent(string eventName, string? parameterName, int parameterValue) =>
        CSFirebase.Instance.logParameterizedEvent(eventName, parameterName, parameterValue);

    public void Analytics_ProgressionEvent_Start(string _mode, string _environment, int _level) =>
        logSimpleEvent(ProgressionEventName(_mode, _environment, _level, "_Start"));

    public void Analytics_ProgressionEvent_Complete(string _mode, string _environment, int _level) =>
        logSimpleEvent(ProgressionEventName(_mode, _environment, _level, "_Complete"));

    public void Analytics_ProgressionEvent_Fail(string _mode, string _environment, int _level) =>
        logSimpleEvent(ProgressionEventName(_mode, _environment, _level, "_Fail"));

    /// <summary>
    /// Logs "FB_" + the text with blanks made underscores, when that text has at most 37 characters
    /// (40 with the prefix, the analytics service's limit); longer texts write an error line instead.
    /// Both lines are written directly, whatever <see cref="EnableLogs"/> says.
    /// </summary>
    public void Analytics_DesignEvent(string _event)
    {
        var text = _event.Replace(' ', '_');
        if (text.Length <= 37)
        {
            CSFirebase.Instance.logSimpleEvent(("FB_" + text).Trim());
            Engine.Log.Info("FB_" + text);
        }
        else
        {
            Engine.Log.Error("Firebase event lenght is greater than 40 and the length is: " + text.Length.ToString(CultureInfo.InvariantCulture));
        }
    }

    public long getRemoteLong(string key, long DefaultValue) => CSFirebase.Instance.getRemoteLong(key, DefaultValue);

    public bool getRemoteValuebool(string key, bool DefaultValue) => CSFirebase.Instance.getRemoteValuebool(key, DefaultValue);

    public double getValueDouble(string key, double DefaultValue) => CSFirebase.Instance.getValueDouble(key, DefaultValue);

    public string getValueString(string key, string DefaultValue) => CSFirebase.Instance.getValueString(key, DefaultValue);

    /// <summary>Keeps the host's function; the one-time initialisation hands it the table of remote defaults.</summary>
    public void setCustomRemoteValues(Action<Dictionary<string, object>> customRemoteValues) => customRemoteValuesFuntion = customRemoteValues;

    /// <summary>Keeps the host's function; it runs after the banner request of the one-time initialisation, and only then.</summary>
    public void setSDKInitCallback(Action callback) => SDKInitSuccessCallback = callback;

    private static string ProgressionEventName(string mode, string environment, int level, string suffix) =>
        ("FB_" + mode + "_" + environment + "_Level_" + level.ToString(CultureInfo.InvariantCulture) + suffix).Trim();
}
