namespace Varnholt.Engine;

// Parameters need no declaring: one that was never set is 0, and the call that sets one gives it its kind.
public sealed partial class Animator
{
    private readonly Dictionary<int, (double Value, bool IsTrigger)> parameters = [];

    public void SetBool(string name, bool value) => SetBool(Hash(name), value);

    public void SetBool(int hash, bool value) => parameters[hash] = (value ? 1 : 0, false);

    public bool GetBool(string name) => GetBool(Hash(name));

    public bool GetBool(int hash) => ValueOf(hash) != 0;

    public void SetInteger(string name, int value) => SetInteger(Hash(name), value);

    public void SetInteger(int hash, int value) => parameters[hash] = (value, false);

    public int GetInteger(string name) => GetInteger(Hash(name));

    public int GetInteger(int hash) => (int)ValueOf(hash);

    public void SetFloat(string name, float value) => SetFloat(Hash(name), value);

    public void SetFloat(int hash, float value) => parameters[hash] = (value, false);

    public float GetFloat(string name) => GetFloat(Hash(name));

    public float GetFloat(int hash) => (float)ValueOf(hash);

    /// <summary>Sets a flag that stays until a transition uses it up.</summary>
    public void SetTrigger(string name) => SetTrigger(Hash(name));

    public void SetTrigger(int hash) => parameters[hash] = (1, true);

    public void ResetTrigger(string name) => ResetTrigger(Hash(name));

    public void ResetTrigger(int hash) => parameters.Remove(hash);

    /// <summary>When all conditions hold, uses up the triggers among them.</summary>
    internal bool TryPass(AnimatorCondition[] conditions)
    {
        foreach (var condition in conditions)
        {
            if (!condition.Holds(ValueOf(condition.Parameter)))
                return false;
        }
        foreach (var condition in conditions)
        {
            if (parameters.TryGetValue(condition.Parameter, out var parameter) && parameter.IsTrigger)
                ResetTrigger(condition.Parameter);
        }
        return true;
    }

    private double ValueOf(int hash) => parameters.TryGetValue(hash, out var parameter) ? parameter.Value : 0;
}
