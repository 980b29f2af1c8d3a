namespace Skyramp.Engine.Core;

/// <summary>Receives named messages sent with <see cref="GameObject.SendMessage"/> ("SetTarget", ...).</summary>
public interface IMessageReceiver
{
    void OnMessage(string message, object? argument);
}
