/*
 * Module with one hook for the end of the splash, which returns at once.
 */
namespace KV9;

public class Login : Module
{
    public void OnSplashEnd() { }
}
