/*
 * Exposes the id by which transition checks and rules match views.
 */
namespace Navigation.View;

public interface IViewEntity<out TViewEntityId>
{
    TViewEntityId Id { get; }
}
