/*
 * Maps the four entity classes to tables, keys and indexes, once for both database providers.
 * OnModelCreating runs when EF first builds the model of a context type, and the two sealed
 * classes at the end inherit it unchanged. Services ask for the abstract BackendDb and get the
 * subclass that the settings select. The keys and unique indexes carry rules that hold even when
 * two requests race: one row per player and week, one claim per prize. A change to the mapping
 * needs a migration for each provider.
 */
using Microsoft.EntityFrameworkCore;

namespace Vantorel.Backend.Data;

/// <summary>
/// The service's tables. Names are spelled out so that raw statements read the same on both providers;
/// each provider has its own context type and migrations.
/// </summary>
public abstract class BackendDb(DbContextOptions options) : DbContext(options)
{
    public DbSet<Player> Players => Set<Player>();
    public DbSet<WeekScore> WeekScores => Set<WeekScore>();
    public DbSet<TourGroupRow> TourGroups => Set<TourGroupRow>();
    public DbSet<Claim> Claims => Set<Claim>();

    protected override void OnModelCreating(ModelBuilder model)
    {
        model.Entity<Player>(player =>
        {
            player.ToTable("players");
            player.HasKey(p => p.Id);
            player.Property(p => p.Id).HasColumnName("id");
            player.Property(p => p.Uid).HasColumnName("uid").HasMaxLength(64).IsRequired();
            // Two sign-ups racing for one uid cannot both succeed: the second insert fails here,
            // whatever was checked before it.
            player.HasIndex(p => p.Uid).IsUnique();
            player.Property(p => p.TokenHash).HasColumnName("token_hash").IsRequired();
            // Keeps a token hash tied to at most one player, so a lookup by hash is never
            // ambiguous.
            player.HasIndex(p => p.TokenHash).IsUnique();
            player.Property(p => p.Profile).HasColumnName("profile").IsRequired();
            player.Property(p => p.Uname).HasColumnName("uname").IsRequired();
            player.Property(p => p.AvatarId).HasColumnName("avatar_id");
            player.Property(p => p.FlagId).HasColumnName("flag_id");
            player.Property(p => p.PlayerLvl).HasColumnName("player_lvl");
            player.Property(p => p.VipId).HasColumnName("vip_id");
            player.Property(p => p.CampAllTime).HasColumnName("camp_all_time");
            player.Property(p => p.CampAllTimeAt).HasColumnName("camp_all_time_at");
            player.Property(p => p.PvpScore).HasColumnName("pvp_score");
            player.Property(p => p.PvpAt).HasColumnName("pvp_at");
            player.Property(p => p.PvpWins).HasColumnName("pvp_wins");
            player.Property(p => p.PvpLosses).HasColumnName("pvp_losses");
            player.Property(p => p.BestTour).HasColumnName("best_tour");
            player.Property(p => p.BestTourAt).HasColumnName("best_tour_at");
            // Score first, then the time it changed, because ties are settled by time: 500 reached
            // at 10 ranks above 500 reached at 20. The next two indexes follow the same pattern.
            player.HasIndex(p => new { p.CampAllTime, p.CampAllTimeAt });
            player.HasIndex(p => new { p.PvpScore, p.PvpAt });
            player.HasIndex(p => new { p.BestTour, p.BestTourAt });
        });
        model.Entity<WeekScore>(week =>
        {
            week.ToTable("week_scores");
            // Campaign and tournament scores of a week share one row, so whichever comes second
            // must update it; a second insert fails.
            week.HasKey(w => new { w.PlayerId, w.Week });
            week.Property(w => w.PlayerId).HasColumnName("player_id");
            week.Property(w => w.Week).HasColumnName("week");
            week.Property(w => w.Camp).HasColumnName("camp");
            week.Property(w => w.CampAt).HasColumnName("camp_at");
            week.Property(w => w.Tour).HasColumnName("tour");
            week.Property(w => w.TourAt).HasColumnName("tour_at");
            // Not marked required, since null means that no group has been given yet. It holds the
            // group's name and has no foreign key, so the database does not check that the group
            // exists.
            week.Property(w => w.TourGroup).HasColumnName("tour_group").HasMaxLength(32);
            week.Property(w => w.TourPosted).HasColumnName("tour_posted");
            week.HasOne<Player>().WithMany().HasForeignKey(w => w.PlayerId).OnDelete(DeleteBehavior.Cascade);
            week.HasIndex(w => new { w.Week, w.Camp, w.CampAt });
            week.HasIndex(w => new { w.Week, w.TourGroup, w.Tour, w.TourAt });
        });
        model.Entity<TourGroupRow>(group =>
        {
            group.ToTable("tour_groups");
            // Numbers start again each week, so week is part of the key. Two requests opening the
            // same number collide here instead of creating the group twice.
            group.HasKey(g => new { g.Week, g.Number });
            group.Property(g => g.Week).HasColumnName("week");
            group.Property(g => g.Number).HasColumnName("number");
            group.Property(g => g.Name).HasColumnName("name").HasMaxLength(32).IsRequired();
            // Unique across all weeks, not just within one, so a name alone identifies a group.
            group.HasIndex(g => g.Name).IsUnique();
        });
        model.Entity<Claim>(claim =>
        {
            claim.ToTable("claims");
            // Kind is in the key so that one week can yield both a "tour" and a "camp" claim, but
            // neither of them twice.
            claim.HasKey(c => new { c.PlayerId, c.Week, c.Kind });
            claim.Property(c => c.PlayerId).HasColumnName("player_id");
            claim.Property(c => c.Week).HasColumnName("week");
            claim.Property(c => c.Kind).HasColumnName("kind").HasMaxLength(8);
            claim.Property(c => c.ClaimedAt).HasColumnName("claimed_at");
            claim.HasOne<Player>().WithMany().HasForeignKey(c => c.PlayerId).OnDelete(DeleteBehavior.Cascade);
        });
    }
}

/// <summary>
/// Each subclass takes options typed to itself, which lets both providers be registered side by
/// side and keeps their migrations apart.
/// </summary>
public sealed class SqliteBackendDb(DbContextOptions<SqliteBackendDb> options) : BackendDb(options);

public sealed class PostgresBackendDb(DbContextOptions<PostgresBackendDb> options) : BackendDb(options);
