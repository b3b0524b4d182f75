/*
 * Creates the PostgreSQL tables, keys and indexes that match the mapping in BackendDb, and drops
 * them again in Down. DatabaseMigrator applies it at start through MigrateAsync when the settings
 * choose PostgreSQL. EF records an applied migration in its history table and does not run it
 * again, so a later change of schema belongs in a new migration. The order of statements matters:
 * players must exist before the tables whose foreign keys point at it, and must be dropped after
 * them.
 */
using Microsoft.EntityFrameworkCore.Migrations;
using Npgsql.EntityFrameworkCore.PostgreSQL.Metadata;

#nullable disable

namespace Vantorel.Backend.Data.Migrations.Postgres
{
    /// <inheritdoc />
    public partial class Initial : Migration
    {
        /// <inheritdoc />
        protected override void Up(MigrationBuilder migrationBuilder)
        {
            // Scores and times are bigint to match the long properties, while ids and levels are
            // integer. No column has a default, so a raw insert must supply every one except id,
            // which the database generates when it is left out.
            migrationBuilder.CreateTable(
                name: "players",
                columns: table => new
                {
                    id = table.Column<int>(type: "integer", nullable: false)
                        .Annotation("Npgsql:ValueGenerationStrategy", NpgsqlValueGenerationStrategy.IdentityByDefaultColumn),
                    uid = table.Column<string>(type: "character varying(64)", maxLength: 64, nullable: false),
                    token_hash = table.Column<byte[]>(type: "bytea", nullable: false),
                    profile = table.Column<string>(type: "text", nullable: false),
                    uname = table.Column<string>(type: "text", nullable: false),
                    avatar_id = table.Column<int>(type: "integer", nullable: false),
                    flag_id = table.Column<int>(type: "integer", nullable: false),
                    player_lvl = table.Column<int>(type: "integer", nullable: false),
                    vip_id = table.Column<int>(type: "integer", nullable: false),
                    camp_all_time = table.Column<long>(type: "bigint", nullable: false),
                    camp_all_time_at = table.Column<long>(type: "bigint", nullable: false),
                    pvp_score = table.Column<long>(type: "bigint", nullable: false),
                    pvp_at = table.Column<long>(type: "bigint", nullable: false),
                    pvp_wins = table.Column<long>(type: "bigint", nullable: false),
                    pvp_losses = table.Column<long>(type: "bigint", nullable: false),
                    best_tour = table.Column<long>(type: "bigint", nullable: false),
                    best_tour_at = table.Column<long>(type: "bigint", nullable: false)
                },
                constraints: table =>
                {
                    table.PrimaryKey("PK_players", x => x.id);
                });

            // Refers to no other table, so its place in the order is free.
            migrationBuilder.CreateTable(
                name: "tour_groups",
                columns: table => new
                {
                    week = table.Column<int>(type: "integer", nullable: false),
                    number = table.Column<int>(type: "integer", nullable: false),
                    name = table.Column<string>(type: "character varying(32)", maxLength: 32, nullable: false)
                },
                constraints: table =>
                {
                    // Number 1 may occur in week 2900 and again in week 2901, but only once in
                    // each.
                    table.PrimaryKey("PK_tour_groups", x => new { x.week, x.number });
                });

            // Needs players to exist already because of its foreign key. A kind longer than 8
            // characters makes the insert fail; "tour" and "camp" take 4.
            migrationBuilder.CreateTable(
                name: "claims",
                columns: table => new
                {
                    player_id = table.Column<int>(type: "integer", nullable: false),
                    week = table.Column<int>(type: "integer", nullable: false),
                    kind = table.Column<string>(type: "character varying(8)", maxLength: 8, nullable: false),
                    claimed_at = table.Column<long>(type: "bigint", nullable: false)
                },
                constraints: table =>
                {
                    // For player 7 and week 2900, a "tour" row and a "camp" row can stand
                    // together, while a second "tour" row is refused. As player_id comes first,
                    // the key also serves lookups by player and the cascade below without an index
                    // of its own.
                    table.PrimaryKey("PK_claims", x => new { x.player_id, x.week, x.kind });
                    // Deleting a player removes its claims in the same statement, so no claim is
                    // left without an owner.
                    table.ForeignKey(
                        name: "FK_claims_players_player_id",
                        column: x => x.player_id,
                        principalTable: "players",
                        principalColumn: "id",
                        onDelete: ReferentialAction.Cascade);
                });

            // The flag tour_posted is separate from tour_group because a player can be given a
            // group by a lookup alone, before posting a game. tour_group is the only nullable
            // column, and its length matches tour_groups.name so that any group name fits.
            migrationBuilder.CreateTable(
                name: "week_scores",
                columns: table => new
                {
                    player_id = table.Column<int>(type: "integer", nullable: false),
                    week = table.Column<int>(type: "integer", nullable: false),
                    camp = table.Column<long>(type: "bigint", nullable: false),
                    camp_at = table.Column<long>(type: "bigint", nullable: false),
                    tour = table.Column<long>(type: "bigint", nullable: false),
                    tour_at = table.Column<long>(type: "bigint", nullable: false),
                    tour_group = table.Column<string>(type: "character varying(32)", maxLength: 32, nullable: true),
                    tour_posted = table.Column<bool>(type: "boolean", nullable: false)
                },
                constraints: table =>
                {
                    // Finds one player's weeks quickly but does not help to rank a whole week, as
                    // week comes second; the two week_scores indexes below start with week for
                    // that.
                    table.PrimaryKey("PK_week_scores", x => new { x.player_id, x.week });
                    // A deleted player also disappears from past weeks' standings, since its score
                    // rows go with it.
                    table.ForeignKey(
                        name: "FK_week_scores_players_player_id",
                        column: x => x.player_id,
                        principalTable: "players",
                        principalColumn: "id",
                        onDelete: ReferentialAction.Cascade);
                });

            // Not unique, because players may tie on both score and time. PostgreSQL can read the
            // index in either direction, so ascending columns still serve a list that starts at
            // the highest score.
            migrationBuilder.CreateIndex(
                name: "IX_players_best_tour_best_tour_at",
                table: "players",
                columns: new[] { "best_tour", "best_tour_at" });

            migrationBuilder.CreateIndex(
                name: "IX_players_camp_all_time_camp_all_time_at",
                table: "players",
                columns: new[] { "camp_all_time", "camp_all_time_at" });

            migrationBuilder.CreateIndex(
                name: "IX_players_pvp_score_pvp_at",
                table: "players",
                columns: new[] { "pvp_score", "pvp_at" });

            // Doubles as a rule and a lookup path: a repeated hash is refused, and finding a
            // player by hash needs no table scan.
            migrationBuilder.CreateIndex(
                name: "IX_players_token_hash",
                table: "players",
                column: "token_hash",
                unique: true);

            // PostgreSQL compares text with regard to case under its default collations, so "Ann"
            // and "ann" count as two different uids.
            migrationBuilder.CreateIndex(
                name: "IX_players_uid",
                table: "players",
                column: "uid",
                unique: true);

            // The primary key already stops a repeated number within a week; this also stops two
            // groups of any weeks from sharing a name.
            migrationBuilder.CreateIndex(
                name: "IX_tour_groups_name",
                table: "tour_groups",
                column: "name",
                unique: true);

            // Rows of one week lie together, ordered by campaign score and then by time, so a
            // week's ranking need not read other weeks.
            migrationBuilder.CreateIndex(
                name: "IX_week_scores_week_camp_camp_at",
                table: "week_scores",
                columns: new[] { "week", "camp", "camp_at" });

            // With week and group fixed, the entries are already in score order: scores 50 at 10,
            // 50 at 20 and 80 at 5 lie in that sequence. The group must stand before the score, or
            // members of one group would be scattered among the others.
            migrationBuilder.CreateIndex(
                name: "IX_week_scores_week_tour_group_tour_tour_at",
                table: "week_scores",
                columns: new[] { "week", "tour_group", "tour", "tour_at" });
        }

        /// <inheritdoc />
        protected override void Down(MigrationBuilder migrationBuilder)
        {
            // Goes before players, because PostgreSQL refuses to drop a table that a foreign key
            // still refers to. The indexes go with their tables, so they need no statements here.
            migrationBuilder.DropTable(
                name: "claims");

            migrationBuilder.DropTable(
                name: "tour_groups");

            migrationBuilder.DropTable(
                name: "week_scores");

            // Last, once claims and week_scores no longer refer to it. Rolling back this far
            // deletes all the stored data, not only the structure.
            migrationBuilder.DropTable(
                name: "players");
        }
    }
}
