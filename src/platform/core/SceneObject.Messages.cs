using System.Reflection;

namespace StreetRush.Platform.Core;

public sealed partial class SceneObject
{
    /// <summary>
    /// Calls the named method on every live behaviour of this object and then of each parent up to the root,
    /// passing the argument when the method takes one. Exceptions stay inside the receiving component.
    /// </summary>
    /// <returns>How many methods were called.</returns>
    public int SendMessageUpwards(string method, object? argument = null)
    {
        int called = 0;
        for (var obj = this; obj is not null; obj = obj.Parent)
        {
            called += obj.SendMessage(method, argument);
        }
        return called;
    }

    /// <summary>Calls the named method on every live behaviour of this object.</summary>
    /// <returns>How many methods were called.</returns>
    public int SendMessage(string method, object? argument = null)
    {
        int called = 0;
        // Index loop: a receiver may add components.
        for (int i = 0; i < _components.Count; i++)
        {
            if (_components[i] is not Behaviour b || !b.IsActiveAndEnabled)
            {
                continue;
            }
            var target = MessageDispatch.Find(b.GetType(), method);
            if (target is null)
            {
                continue;
            }
            called++;
            try
            {
                target.Invoke(b, target.GetParameters().Length == 0 ? null : [argument]);
            }
            catch (TargetInvocationException e) when (e.InnerException is not null)
            {
                HookErrors.Report(b, method, e.InnerException);
            }
            catch (ArgumentException e)
            {
                HookErrors.Report(b, method, e);
            }
        }
        return called;
    }
}
