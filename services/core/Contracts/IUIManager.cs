namespace Vendora.Services.Contracts;

/// <summary>The services layer's UI manager; nothing beyond <see cref="IManager"/>. Handed out by <c>KelbCore.UIManager</c>.</summary>
public interface IUIManager : IManager
{
}
