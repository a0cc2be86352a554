using WobbleRush.Platform.Logging;

namespace WobbleRush.Platform.Scenes;

/// <summary>Where a handler that threw is reported: one error-log line naming object, behaviour, handler and message.</summary>
public sealed class HandlerErrors
{
    private readonly Log log;

    public HandlerErrors(Log log) => this.log = log;

    public void Report(Component component, string handler, Exception error)
    {
        string objectName = component.OwnerOrNull?.Name ?? "(detached)";
        log.Write($"{objectName}: {component.GetType().Name}.{handler} failed: {error.GetType().Name}: {error.Message}");
    }
}
