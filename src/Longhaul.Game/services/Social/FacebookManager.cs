using Longhaul.Core;

namespace Longhaul.Services;

/// <summary>The social network login. Its saved state arrives with its own feature; it takes part in the save sets already.</summary>
public sealed class FacebookManager : SingletonBehaviour<FacebookManager>, IManager
{
    public void SetDefaultData()
    {
    }
}
