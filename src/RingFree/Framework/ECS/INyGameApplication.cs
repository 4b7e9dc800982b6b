/*
 * Names the setup steps NyGameApplicationBase runs: systems at creation, services at start.
 */
namespace NyECS;

public interface INyGameApplication
{
    void InitSystems();

    void InitServiceManager();
}
