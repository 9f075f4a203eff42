namespace StreetRush.Platform.Animation;

public sealed partial class Animator
{
    /// <summary>A parameter's id: the same for the same name in every run, for callers that keep ids instead of names.</summary>
    public static int ParameterId(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        // FNV-1a over the characters: stable across runs, unlike string.GetHashCode.
        uint hash = 2166136261;
        foreach (char c in name)
        {
            hash = (hash ^ c) * 16777619;
        }
        return (int)hash;
    }

    /// <summary>Sets a bool parameter by id.</summary>
    public void SetBool(int id, bool value)
    {
        int i = Index(id, AnimatorParameterType.Bool);
        if (i >= 0)
        {
            _bools[i] = value;
        }
    }

    /// <summary>Reads a bool parameter by id.</summary>
    public bool GetBool(int id)
    {
        int i = Index(id, AnimatorParameterType.Bool);
        return i >= 0 && _bools[i];
    }

    /// <summary>Sets a float parameter by id at once.</summary>
    public void SetFloat(int id, float value)
    {
        int i = Index(id, AnimatorParameterType.Float);
        if (i >= 0)
        {
            _floats[i] = value;
            _floatSpeeds[i] = 0f;
        }
    }

    /// <summary>Moves a float parameter by id toward a target with critical damping (see the named form).</summary>
    public void SetFloat(int id, float value, float dampTime, float deltaTime)
    {
        int i = Index(id, AnimatorParameterType.Float);
        if (i >= 0)
        {
            Damp(i, value, dampTime, deltaTime);
        }
    }

    /// <summary>Reads a float parameter by id.</summary>
    public float GetFloat(int id)
    {
        int i = Index(id, AnimatorParameterType.Float);
        return i >= 0 ? _floats[i] : 0f;
    }

    /// <summary>Sets an integer parameter by id.</summary>
    public void SetInteger(int id, int value)
    {
        int i = Index(id, AnimatorParameterType.Integer);
        if (i >= 0)
        {
            _ints[i] = value;
        }
    }

    /// <summary>Reads an integer parameter by id.</summary>
    public int GetInteger(int id)
    {
        int i = Index(id, AnimatorParameterType.Integer);
        return i >= 0 ? _ints[i] : 0;
    }

    /// <summary>Sets a trigger by id.</summary>
    public void SetTrigger(int id)
    {
        int i = Index(id, AnimatorParameterType.Trigger);
        if (i >= 0)
        {
            _bools[i] = true;
        }
    }

    /// <summary>Clears a trigger by id.</summary>
    public void ResetTrigger(int id)
    {
        int i = Index(id, AnimatorParameterType.Trigger);
        if (i >= 0)
        {
            _bools[i] = false;
        }
    }
}
