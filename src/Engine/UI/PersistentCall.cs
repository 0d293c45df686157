using Haulway.Engine.Core;

namespace Haulway.Engine.UI;

/// <summary>Runs an operation of a component by name, the way the scene's buttons bind them.</summary>
internal static class PersistentCall
{
    public static void Run(Component target, string method, object? argument)
    {
        if (argument == null)
        {
            var call = target.ResolveNamedCall(method);
            try { call(); }
            catch (Exception e) { target.Runtime.ReportException(target, method, e); }
            return;
        }
        if (!MessageDispatcher.Send(target, method, argument))
            target.Runtime.Log.Error($"{target.GetType().Name} on '{target.Name}' has no method {method} to call.");
    }
}
