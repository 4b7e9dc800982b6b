/*
 * Contract for a registry of mediators keyed by name, which NyApplicationBasse implements.
 */
namespace NyFramework.MVC;

public interface INyApplication
{
    void Init();

    void RegisterMediator(IMediator mediator);

    IMediator? RetrieveMediator(string mediatorName);

    IMediator? RemoveMediator(string mediatorName);

    bool HasMediator(string mediatorName);
}
