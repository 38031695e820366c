namespace Corvan.Tables;

/// <summary>Marks a row type of the typed configuration tables.</summary>
public interface IConfigBean
{
}
