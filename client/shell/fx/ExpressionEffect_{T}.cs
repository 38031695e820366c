namespace Client.Shell.Fx;

/// <summary>Short pooled effect of a named type; the pooled bubble effects derive from it.</summary>
public abstract class ExpressionEffect_<T> : ExpressionEffect_ where T : ExpressionEffect_
{
}
