/// <summary>Hands one checked link target (an https:// address or a full file path) to whatever opens it.</summary>
public interface ILinkLauncher
{
    void Launch(string target);
}
